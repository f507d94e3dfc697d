#version 330
// The terrain as a black mask, for the water cameras' replacement passes.
out vec4 finalColor;

void main() { finalColor = vec4(0.0, 0.0, 0.0, 1.0); }
