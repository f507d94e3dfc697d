// Tree crowns of the types that keep their own green rather than the level's: flat-lit copies drawn together.
Tags RenderType=Opaque
Cull Off
Default _ColorXMin 0.16 0.30 0.14 1
Default _ColorX 0.36 0.55 0.25 1
Default _ColorY 0.30 0.48 0.22 1
#vertex
#include "PlantLit.vert.glsl"
#fragment
#include "PlantLit.frag.glsl"
