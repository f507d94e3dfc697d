// The fragment stage of the water drops and lakes: the soft disc of "_BrushTex", added up in red where drops
// overlap; the water target's other channels hold the ground's occlusion, which the drops leave alone.
in vec2 v_UV;
uniform sampler2D _BrushTex;
uniform vec4 _Color;
out vec4 out_Color;
void main() { out_Color = vec4(texture(_BrushTex, v_UV).r * _Color.r, 0.0, 0.0, 0.0); }
