// The sea: the shared wave grid (grid units in object space) raised into slow crossing waves and shaded flat per
// face. The last vertex of each triangle carries all three of its corners (its own position, the colour = the
// corner before it, and whichever of the two UV sets holds the third), so it computes the face's normal and hands
// it on flat. The face
// turned to the light takes _ColorX, the one turned away _ColorXMin; _ColorY tints the far side of the crests.

Tags RenderType=Opaque
Cull Off
Default ulvo_AmbientLight 1 1 1 1
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
layout(location = 3) in vec4 in_UV0;
layout(location = 4) in vec4 in_UV1;
uniform mat4 ulvo_ObjectToWorld;
uniform mat4 ulvo_WorldToClip;
uniform float _PoseidonTime;
flat out vec3 v_Normal;

// Wave height in world units at a grid point, from its world position so neighbouring pieces meet.
vec3 Raised(vec3 grid)
{
    vec3 w = (ulvo_ObjectToWorld * vec4(grid.x, 0.0, grid.z, 1.0)).xyz;
    float t = _PoseidonTime;
    float h = 1.5 * sin(w.x * 0.16 + w.z * 0.07 + t * 1.3) + 1.0 * sin(w.z * 0.12 - w.x * 0.05 + t * 0.9);
    return w + vec3(0.0, h, 0.0);
}

void main()
{
    bool uv0IsThird = distance(in_UV0.xz, in_Position.xz) > 0.5 && distance(in_UV0.xz, in_Color.xz) > 0.5;
    vec3 a = Raised(in_Position), b = Raised(in_Color.xyz), c = Raised(uv0IsThird ? in_UV0.xyz : in_UV1.xyz);
    vec3 n = cross(b - a, c - a);
    v_Normal = n.y < 0.0 ? -n : n;
    gl_Position = ulvo_WorldToClip * vec4(a, 1.0);
}
#fragment
flat in vec3 v_Normal;
uniform vec4 _ColorXMin, _ColorX, _ColorY;
uniform vec4 ulvo_LightDirection, ulvo_AmbientLight;
out vec4 out_Color;
void main()
{
    vec3 n = normalize(v_Normal + vec3(0.0, 1e-6, 0.0));
    vec3 l = dot(ulvo_LightDirection.xyz, ulvo_LightDirection.xyz) > 1e-8 ? normalize(ulvo_LightDirection.xyz) : vec3(0.0, 1.0, 0.0);
    // Faces tilted towards the light brighten, those tilted away darken, around a level face's shade.
    float lit = clamp(0.5 + 3.0 * (dot(n, l) - l.y), 0.0, 1.0);
    vec3 col = mix(_ColorXMin.rgb, _ColorX.rgb, lit);
    col = mix(col, _ColorY.rgb, clamp(n.x * 2.0, 0.0, 0.5));
    out_Color = vec4(col * ulvo_AmbientLight.rgb, 1.0);
}
