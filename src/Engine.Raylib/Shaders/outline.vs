#version 330
// Outlines: the back faces of a grown copy of the shape, in one flat colour, show as a rim round it. The
// instance matrix carries the colour in its unused bottom row, as the lit programs carry their tint.
in vec3 vertexPosition;
layout(location = 10) in mat4 instanceTransform;
uniform mat4 mvp;
out vec4 fragColor;

void main()
{
    mat4 m = instanceTransform;
    fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
}
