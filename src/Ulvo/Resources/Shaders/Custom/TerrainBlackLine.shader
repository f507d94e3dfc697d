// The flow-line camera's replacement shader. The terrain and the other opaque things (the structures) go in
// black and write depth; flow lines (RenderType=WaterLine) blend their vertex colour over it by its alpha,
// splashes (RenderType=WaterSplash) their soft drops.

SubShader
Tags RenderType=Opaque|Terrain
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
out vec4 out_Color;
void main() { out_Color = vec4(0.0, 0.0, 0.0, 1.0); }

SubShader
Tags RenderType=WaterLine Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Color 1 1 1 1
Default _DepthPull 0.002 0 0 0
#vertex
#include "Unlit/WaterLine.vert.glsl"
#fragment
#include "Unlit/WaterLine.frag.glsl"

SubShader
Tags RenderType=WaterSplash Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _DepthPull 0.002 0 0 0
#vertex
#include "WaterSplash.vert.glsl"
#fragment
#include "WaterSplash.frag.glsl"
