// The vertex stage of the splash sprites. The quads carry positions only; their corners always come in the
// same order (right-down, right-up, left-down, left-up), so the corner follows from the vertex's index.
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _DepthPull;
out vec4 v_Color;
out vec2 v_Corner;
void main()
{
    int corner = gl_VertexID % 4;
    v_Corner = vec2(corner < 2 ? 1.0 : -1.0, corner % 2 == 1 ? 1.0 : -1.0);
    v_Color = in_Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
    gl_Position.z -= _DepthPull.x * gl_Position.w;
}
