// Water flow lines: the vertex colour, tinted by _Color where a material sets one (white otherwise), blended
// by its alpha. Drawn through the flow-line camera's replacement, which matches RenderType=WaterLine and
// shares these stages.

Tags RenderType=WaterLine Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Color 1 1 1 1
Default _DepthPull 0.002 0 0 0
#vertex
#include "WaterLine.vert.glsl"
#fragment
#include "WaterLine.frag.glsl"
