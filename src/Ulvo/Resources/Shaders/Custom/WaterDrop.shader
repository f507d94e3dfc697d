// Water drops and lakes: soft discs of "_BrushTex" added up, so overlapping drops read as deeper water. The
// water camera draws them through its replacement (RenderType=WaterDrop); this pass is the same look.
Tags RenderType=WaterDrop Queue=Transparent
Blend One One
ZWrite Off
Cull Off
Default _Color 1 1 1 1
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
out vec2 v_UV;
void main()
{
    v_UV = in_UV0;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in vec2 v_UV;
uniform sampler2D _BrushTex;
uniform vec4 _Color;
out vec4 out_Color;
void main() { out_Color = texture(_BrushTex, v_UV) * _Color; }
