// The fragment stage of the water drops and lakes: the soft disc of "_BrushTex", added up where drops overlap.
in vec2 v_UV;
uniform sampler2D _BrushTex;
uniform vec4 _Color;
out vec4 out_Color;
void main() { out_Color = texture(_BrushTex, v_UV) * _Color; }
