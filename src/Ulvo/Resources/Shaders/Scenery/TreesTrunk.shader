// Trunks of the types that keep their own bark colour rather than the level's: flat-lit copies drawn together.
Tags RenderType=Opaque
Cull Off
Default _ColorXMin 0.24 0.17 0.11 1
Default _ColorX 0.43 0.32 0.22 1
Default _ColorY 0.36 0.27 0.18 1
#vertex
#include "PlantLit.vert.glsl"
#fragment
#include "PlantLit.frag.glsl"
