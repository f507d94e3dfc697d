// The occlusion camera's pass: the terrain with its occlusion in red, the height span in green and the height
// above the minimum ground in blue. The occlusion is a corner's, blended; the span and the height are the
// triangle's, taken flat from its last corner. The fragment stage only writes them. The water composite takes
// its occlusion from the water target instead, which the water camera fills in the same pass that hides the water
// behind the ground.

SubShader
Tags RenderType=Terrain
Cull Off
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec4 vertexColor;
layout(location = 5) in vec2 vertexTexCoord3;

uniform mat4 ulvo_ObjectToClip;

out float fragOcclusion;
flat out vec2 fragSpanHeight;

void main()
{
    fragOcclusion = clamp(vertexTexCoord3.y, 0.0, 1.0);
    fragSpanHeight = clamp(vertexColor.gb / 100.0, 0.0, 1.0);
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
#fragment
in float fragOcclusion;
flat in vec2 fragSpanHeight;

out vec4 finalColor;

void main() { finalColor = vec4(fragOcclusion, fragSpanHeight, 1.0); }
