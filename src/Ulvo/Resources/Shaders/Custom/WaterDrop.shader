// Water drops and lakes: soft discs of "_BrushTex" added up, so overlapping drops read as deeper water. The
// water camera draws them through its replacement (RenderType=WaterDrop), which shares these stages.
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
