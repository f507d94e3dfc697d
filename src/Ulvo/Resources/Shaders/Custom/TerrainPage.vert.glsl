// The vertex stage of every terrain page shader: flat-shaded pages, whose triangles take their normal, colour
// and kind flags from their last corner (flat outputs) and blend the corners' occlusion. Positions are
// page-local; the model matrix places the page. uv2 carries the kind flags x, y; uv3 the kind flag z and the
// ambient occlusion.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 4) in vec2 vertexTexCoord2;
layout(location = 5) in vec2 vertexTexCoord3;

uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;

flat out vec3 fragNormal;
flat out vec4 fragColor;
flat out vec3 fragKind;
out float fragOcclusion;
out vec3 fragWorld;

void main()
{
    // Normals arrive unnormalised and may be zero; a zero one counts as up.
    float len = length(vertexNormal);
    fragNormal = len > 1e-5 ? vertexNormal / len : vec3(0.0, 1.0, 0.0);
    fragColor = vertexColor;
    fragKind = vec3(vertexTexCoord2, vertexTexCoord3.x);
    fragOcclusion = vertexTexCoord3.y;
    fragWorld = (ulvo_ObjectToWorld * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
