// The fragment stage of the flow lines: the interpolated colour, blended by its alpha.
in vec4 v_Color;
out vec4 out_Color;
void main() { out_Color = v_Color; }
