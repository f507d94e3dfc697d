// The flow-line camera's replacement shader. That camera draws after the water camera, into a target that shares
// the water target's depth buffer, where the terrain and the structures already stand: so it draws neither again
// (they have no sub-shader here), and its flow lines (RenderType=WaterLine) blend their vertex colour by its alpha,
// and its splashes (RenderType=WaterSplash) their soft drops, where no ground stands before them.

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
