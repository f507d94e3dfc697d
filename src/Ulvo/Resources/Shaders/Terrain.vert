#version 330
// Terrain pages: flat-shaded, six unshared vertices per quad. Positions are page-local; the model matrix
// places the page. uv2 carries the kind flags x, y; uv3 the kind flag z and the ambient occlusion.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord2;
in vec2 vertexTexCoord3;

uniform mat4 mvp;
uniform mat4 matModel;

out vec3 fragNormal;
out vec4 fragColor;
out vec4 fragKind;
out vec3 fragWorld;

void main()
{
    // Normals arrive unnormalised and may be zero; a zero one counts as up.
    float len = length(vertexNormal);
    fragNormal = len > 1e-5 ? vertexNormal / len : vec3(0.0, 1.0, 0.0);
    fragColor = vertexColor;
    fragKind = vec4(vertexTexCoord2, vertexTexCoord3);
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
