// The water camera's replacement shader, drawing the water target: red holds the water, green the occlusion of
// the ground under it. The terrain (RenderType=Terrain) goes in with no water and its occlusion, writing depth,
// so it hides the water behind it. Other opaque things (the structures) draw after the terrain and write depth
// alone: they hide the water behind them and keep the occlusion of the ground they stand in front of. Water drops
// (RenderType=WaterDrop) add their brush intensity to red.

SubShader
Tags RenderType=Terrain
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 5) in vec2 vertexTexCoord3;
uniform mat4 ulvo_ObjectToClip;
out float v_Occlusion;
void main()
{
    v_Occlusion = clamp(vertexTexCoord3.y, 0.0, 1.0);
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in float v_Occlusion;
out vec4 out_Color;
void main() { out_Color = vec4(0.0, v_Occlusion, 0.0, 1.0); }

SubShader
Tags RenderType=Opaque Queue=Geometry+1
Blend Zero One
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
out vec4 out_Color;
void main() { out_Color = vec4(0.0); }

SubShader
Tags RenderType=WaterDrop Queue=Transparent
Blend One One
ZWrite Off
Cull Off
Default _Color 1 1 1 1
Default _DepthPull 0.002 0 0 0
#vertex
#include "WaterDrop.vert.glsl"
#fragment
#include "WaterDrop.frag.glsl"
