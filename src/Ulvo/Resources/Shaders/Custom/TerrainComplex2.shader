// Complex terrain as the first variant, with layer 2 on the height span of the triangle (banks and ridges) instead of the slope.

SubShader
Tags RenderType=Terrain
Cull Off
#vertex
#define LAYER2_SHARE(n, colour) ((colour).g / 30.0)
#include "TerrainLayers.vert.glsl"
#fragment
#include "SkyBands.glsl"
#include "TerrainLayers.frag.glsl"
