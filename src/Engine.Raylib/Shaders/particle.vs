#version 330
// Camera-facing round particles. Instance data: centre in the last column, size in [0][0],
// colour in the bottom row.
in vec3 vertexPosition;
// An explicit slot: left to the linker it can land on the ones Raylib binds for normals and colours.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;
uniform vec3 camRight;
uniform vec3 camUp;

out vec2 fragUv;
out vec4 fragColor;

void main()
{
    mat4 m = instanceTransform;
    vec3 centre = m[3].xyz;
    float size = m[0][0];
    fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    fragUv = vertexPosition.xy * 2.0;
    vec3 world = centre + (camRight * vertexPosition.x + camUp * vertexPosition.y) * size;
    gl_Position = mvp * vec4(world, 1.0);
}
