// Splash sprites: soft round drops drawn with the flow lines into the line target (through the line camera's
// replacement, RenderType=WaterSplash, which shares these stages); the composite colours them.
Tags RenderType=WaterSplash Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _DepthPull 0.002 0 0 0
#vertex
#include "WaterSplash.vert.glsl"
#fragment
#include "WaterSplash.frag.glsl"
