// The vertex stage of the plants: many copies of one mesh drawn at once, each placed by its own instance matrix
// and carrying its own three gradient colours.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 7) in mat4 ulvo_InstanceToWorld;
layout(location = 11) in vec4 _ColorXMin;
layout(location = 12) in vec4 _ColorX;
layout(location = 13) in vec4 _ColorY;

uniform mat4 ulvo_WorldToClip;

out vec3 fragNormal;
out vec4 fragColor;
flat out vec4 fragColorXMin;
flat out vec4 fragColorX;
flat out vec4 fragColorY;

void main()
{
    fragNormal = mat3(ulvo_InstanceToWorld) * vertexNormal;
    fragColor = vertexColor;
    fragColorXMin = _ColorXMin;
    fragColorX = _ColorX;
    fragColorY = _ColorY;
    gl_Position = ulvo_WorldToClip * (ulvo_InstanceToWorld * vec4(vertexPosition, 1.0));
}
