layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;

uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;

out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    fragNormal = mat3(ulvo_ObjectToWorld) * vertexNormal;
    fragColor = vertexColor;
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
