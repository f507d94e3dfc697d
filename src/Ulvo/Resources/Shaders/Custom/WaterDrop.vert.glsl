// The vertex stage of the water drops and lakes. Drops face the camera but stand on the ground, so their lower
// half would sink into the slope they run down; pulling them towards the camera by _DepthPull (a share of the
// clip depth, about 20 world units at the rig's clip range) keeps them whole, while a hill in front still hides them.
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _DepthPull;
out vec2 v_UV;
void main()
{
    v_UV = in_UV0;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
    gl_Position.z -= _DepthPull.x * gl_Position.w;
}
