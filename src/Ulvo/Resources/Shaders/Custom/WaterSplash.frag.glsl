// The fragment stage of the splash sprites: a soft round drop. It is written into the blue channel alone, so the
// composite tells splashes (blue above red) from the white flow lines and gives them the splash colour.
in vec4 v_Color;
in vec2 v_Corner;
out vec4 out_Color;
void main()
{
    float r = length(v_Corner);
    if (r >= 1.0) discard;
    out_Color = vec4(0.0, 0.0, 1.0, v_Color.a * (1.0 - smoothstep(0.5, 1.0, r)));
}
