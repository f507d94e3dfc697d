// The occlusion camera's pass: the terrain with its occlusion in red, the height span in green and the height
// above the minimum ground in blue. All three are vertex values, so the vertex stage works them out and the
// fragment stage only writes them. The water composite takes its occlusion from the water target instead,
// which the water camera fills in the same pass that hides the water behind the ground.

SubShader
Tags RenderType=Terrain
Cull Off
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec4 vertexColor;
layout(location = 5) in vec2 vertexTexCoord3;

uniform mat4 ulvo_ObjectToClip;

out vec3 fragOcclusion;

void main()
{
    fragOcclusion = clamp(vec3(vertexTexCoord3.y, vertexColor.g / 100.0, vertexColor.b / 100.0), 0.0, 1.0);
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
#fragment
in vec3 fragOcclusion;

out vec4 finalColor;

void main() { finalColor = vec4(fragOcclusion, 1.0); }
