// The water camera's replacement shader. Opaque things (the terrain) go in black and write depth, so they
// hide the water behind them; water drops (RenderType=WaterDrop) add their brush intensity on top.

SubShader
Tags RenderType=Opaque
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
out vec4 out_Color;
void main() { out_Color = vec4(0.0, 0.0, 0.0, 1.0); }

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
