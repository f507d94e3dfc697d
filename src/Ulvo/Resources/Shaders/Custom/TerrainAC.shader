// The ambient-occlusion pass: the terrain drawn into the AC target, occlusion in red, the height span in
// green and the height above the minimum ground in blue, for the water composite to read.

SubShader
Tags RenderType=Opaque
Cull Off
#vertex
#include "TerrainPage.vert.glsl"
#fragment
in vec3 fragNormal;
in vec4 fragColor;
in vec4 fragKind;
in vec3 fragWorld;

out vec4 finalColor;

void main()
{
    finalColor = vec4(clamp(fragKind.w, 0.0, 1.0), clamp(fragColor.g / 100.0, 0.0, 1.0), clamp(fragColor.b / 100.0, 0.0, 1.0), 1.0);
}
