#version 330
// Instanced lit surfaces; built once plain and once with SHADOWS defined (and with UNLIT for flat colour).
// The instance matrix carries the tint in its unused bottom row:
// rgb = colour, w = gloss (opaque pass) or alpha (transparent pass).
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
// An explicit slot: left to the linker it can land on the ones Raylib binds for normals and colours.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;
#ifdef SHADOWS
uniform mat4 lightVP;
uniform float shadowNormalOffset;   // world units, about a texel and a half of the shadow map
uniform vec3 sunDir;
uniform vec2 shadowBias;            // constant and per-slope, in map depth
// Where the point falls in the shadow map (0..1 across, depth already moved toward the light by the bias):
// the light's projection is orthographic, so all of it interpolates exactly and the per-pixel work is the
// lookup alone.
out vec3 fragShadow;
#endif

out vec3 fragPos;
out vec3 fragNormal;
out vec4 fragColor;
out float fragTintW;

invariant gl_Position;
void main()
{
    mat4 m = instanceTransform;
    vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    vec4 world = m * vec4(vertexPosition, 1.0);
    // Inverse transpose of rotation * scale without an inverse: divide by the squared axis lengths.
    vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    fragNormal = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
    fragColor = vec4(vertexColor.rgb * tint.rgb, vertexColor.a);
    fragTintW = tint.w;
    fragPos = world.xyz;
#ifdef SHADOWS
    // Looked up a little off the surface along its normal: a lit face never meets its own depth texels.
    vec3 n = normalize(fragNormal);
    vec3 p = (lightVP * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
    // Slope-scaled: grazing faces span more depth per texel. Either side of a face may be the lit one.
    float ndl = abs(dot(n, sunDir));
    float slope = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.2);
    // Past the map's far end nothing was drawn: kept just inside it, the lookup finds the point lit.
    fragShadow = vec3(p.xy, min(p.z - shadowBias.x - shadowBias.y * slope, 1.0));
#endif
    gl_Position = mvp * world;
}
