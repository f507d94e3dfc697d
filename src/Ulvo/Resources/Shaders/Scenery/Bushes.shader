// Bushes: flat-lit plant copies drawn together, coloured by the level's gradient (or the plant's own colours).
Tags RenderType=Opaque
Cull Off
#vertex
#include "PlantLit.vert.glsl"
#fragment
#include "PlantLit.frag.glsl"
