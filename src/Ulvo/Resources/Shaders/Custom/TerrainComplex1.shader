// Complex terrain: nine colour layers, light spot, back side, ambient occlusion and blend-out; layer 2 on steep ground.

SubShader
Tags RenderType=Terrain
Cull Off
#vertex
#define LAYER2_SHARE(n, colour) (1.0 - (n).y)
#include "TerrainLayers.vert.glsl"
#fragment
#include "SkyBands.glsl"
#include "TerrainLayers.frag.glsl"
