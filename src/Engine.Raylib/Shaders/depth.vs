#version 330
// Shadow map: depth only.
in vec3 vertexPosition;
// An explicit slot: left to the linker it can land on the ones Raylib binds for normals and colours.
layout(location = 10) in mat4 instanceTransform;
uniform mat4 mvp;

invariant gl_Position;
void main()
{
    mat4 m = instanceTransform;
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
}
