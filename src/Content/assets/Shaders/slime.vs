#version 330
// A slime body: squash and stretch by _Flatten, lean of the top toward the lag point by _Shift.
in vec3 vertexPosition;
in vec3 vertexNormal;
// An explicit slot: left to the linker it can land on the ones Raylib binds for normals and colours.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;
#ifdef SHADOWS
uniform mat4 lightVP;
uniform float shadowNormalOffset;
out vec4 fragLight;
#endif
uniform float flatten;      // 0.5 at rest; above squashes, below stretches
uniform vec3 shift;         // lag point in object space
uniform vec2 meshHeight;    // bottom y, height of the mesh

out vec3 fragPos;
out vec3 fragNormal;
out float fragHeight;

void main()
{
    mat4 m = instanceTransform;
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    float sy = clamp(1.0 - (flatten - 0.5) * 1.6, 0.45, 1.8);
    float sxz = inversesqrt(sy);    // keep the volume
    vec3 p = vertexPosition;
    float bottom = meshHeight.x;
    float t = clamp((p.y - bottom) / max(meshHeight.y, 1e-4), 0.0, 1.0);
    p.y = bottom + (p.y - bottom) * sy;
    p.xz *= sxz;
    vec3 lean = shift;
    float len = length(lean);
    float maxLean = meshHeight.y * 0.6;
    if (len > maxLean) lean *= maxLean / len;
    p += vec3(lean.x, 0.0, lean.z) * (t * t);
    vec3 n = vertexNormal / vec3(sxz, sy, sxz);
    vec4 world = m * vec4(p, 1.0);
    vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    fragNormal = mat3(m) * (n / max(s2, vec3(1e-8)));
    fragPos = world.xyz;
#ifdef SHADOWS
    fragLight = lightVP * vec4(world.xyz + normalize(fragNormal) * shadowNormalOffset, 1.0);
#endif
    fragHeight = t;
    gl_Position = mvp * world;
}
