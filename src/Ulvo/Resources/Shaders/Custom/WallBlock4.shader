// Dry-stone wall blocks, stone 4 of five: lit flat between the level look's shade and light colours.

SubShader
Tags RenderType=Opaque
Cull Off
#vertex
#include "WallBlock.vert.glsl"
#fragment
#include "WallBlock.frag.glsl"
