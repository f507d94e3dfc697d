// The vertex stage of the complex terrain shaders. Pages are flat-shaded: a triangle's normal, colour and kind
// come with its last corner, the one whose values flat outputs keep. So the colour layer, the steep-ground
// blend, the light and the back-side shading are worked out here, once a corner, and passed flat, rather than
// for every pixel. The fragment stage adds what varies across a triangle: the screen band between the
// top and bottom colours, the light spot, the ambient occlusion and the blend-out. The including shader
// defines LAYER2_SHARE(n, colour), the measure of ground whose smoothstep from _Params.z to _Params.w turns
// layer 1 into layer 2.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 4) in vec2 vertexTexCoord2;
layout(location = 5) in vec2 vertexTexCoord3;

uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;

uniform vec4 _LightDir;
uniform vec4 _BackSide;
uniform vec4 _Params;
uniform vec4 _Light, _LightBottom, _ColorY, _ColorYBottom;
uniform vec4 _Light2, _LightBottom2, _ColorY2, _ColorYBottom2;
uniform vec4 _Light3, _LightBottom3, _ColorY3, _ColorYBottom3;
uniform vec4 _Light4, _LightBottom4, _ColorY4, _ColorYBottom4;
uniform vec4 _Light5, _LightBottom5, _ColorY5, _ColorYBottom5;
uniform vec4 _Light6, _LightBottom6, _ColorY6, _ColorYBottom6;
uniform vec4 _Light7, _LightBottom7, _ColorY7, _ColorYBottom7;
uniform vec4 _Light8, _LightBottom8, _ColorY8, _ColorYBottom8;
uniform vec4 _Light0, _LightBottom0, _ColorY0, _ColorYBottom0;

// The lit colour at the top of the screen band (rgb) with the light term (a), and at the bottom (rgb) with
// the back-side shading factor (a); the light spot is added per fragment.
flat out vec4 fragTopLit;
flat out vec4 fragBottomBack;
out float fragOcclusion;
out vec3 fragWorld;

// A layer's colour under the light term, at the top and at the bottom of the band: layer 0 is the roads' and
// special ground's, 1 to 8 the kinds of ground. The colours are picked by index: a chain of tests would run
// every branch for every corner on a software rasteriser, where the vertex stage is the frame's serial part.
void Lit(int slot, float lit, out vec3 top, out vec3 bottom)
{
    vec4 light[9] = vec4[9](_Light0, _Light, _Light2, _Light3, _Light4, _Light5, _Light6, _Light7, _Light8);
    vec4 lightBottom[9] = vec4[9](_LightBottom0, _LightBottom, _LightBottom2, _LightBottom3, _LightBottom4, _LightBottom5, _LightBottom6, _LightBottom7, _LightBottom8);
    vec4 ambient[9] = vec4[9](_ColorY0, _ColorY, _ColorY2, _ColorY3, _ColorY4, _ColorY5, _ColorY6, _ColorY7, _ColorY8);
    vec4 ambientBottom[9] = vec4[9](_ColorYBottom0, _ColorYBottom, _ColorYBottom2, _ColorYBottom3, _ColorYBottom4, _ColorYBottom5, _ColorYBottom6, _ColorYBottom7, _ColorYBottom8);
    top = mix(ambient[slot].rgb, light[slot].rgb, lit);
    bottom = mix(ambientBottom[slot].rgb, lightBottom[slot].rgb, lit);
}

void main()
{
    // Normals arrive unnormalised and may be zero; a zero one counts as up.
    float len = length(vertexNormal);
    vec3 n = len > 1e-5 ? vertexNormal / len : vec3(0.0, 1.0, 0.0);
    float lit = max(dot(n, normalize(_LightDir.xyz + vec3(0.0, 1e-6, 0.0))), 0.0);

    // The kind of ground: the red value picks a colour layer; roads and special ground (kind flags) take layer 0.
    int k = int(vertexColor.r + 0.5);
    int layer = vertexTexCoord2.x > 0.5 ? 0 : k >= 2 && k <= 8 ? k : 1;
    vec3 top, bottom;
    Lit(layer, lit, top, bottom);
    if (layer == 1)
    {
        vec3 top2, bottom2;
        Lit(2, lit, top2, bottom2);
        float t = smoothstep(_Params.z, max(_Params.w, _Params.z + 1e-3), LAYER2_SHARE(n, vertexColor));
        top = mix(top, top2, t);
        bottom = mix(bottom, bottom2, t);
    }
    float back = 1.0 - 0.5 * _BackSide.w * max(dot(n, _BackSide.xyz), 0.0);

    fragTopLit = vec4(top * back, lit);
    fragBottomBack = vec4(bottom * back, back);
    fragOcclusion = vertexTexCoord3.y;
    fragWorld = (ulvo_ObjectToWorld * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
