// The vertex stage of the flow lines: the vertex colour, tinted by _Color (white where a material sets none).
// Like the drops, the streaks stand on the ground they run over, so they are pulled towards the camera by
// _DepthPull to stay whole.
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _Color;
uniform vec4 _DepthPull;
out vec4 v_Color;
void main()
{
    v_Color = in_Color * _Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
    gl_Position.z -= _DepthPull.x * gl_Position.w;
}
