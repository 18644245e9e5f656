#version 330
// Glossy jelly: lighter toward the top, strong rim light, a white highlight.
in vec3 fragPos;
in vec3 fragNormal;
in float fragHeight;

uniform vec4 slimeColor;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 camPos;
#ifdef SHADOWS
in vec4 fragLight;
#ifdef SHADOW_COMPARE
uniform sampler2DShadow shadowMap;
#else
uniform sampler2D shadowMap;
#endif
uniform float shadowStrength;
uniform float shadowTexel;
uniform vec2 shadowBias;
#endif

out vec4 finalColor;

#ifdef SHADOWS
float SunVisibility()
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float z = p.z - shadowBias.x - shadowBias.y;
#ifdef SHADOW_COMPARE
    return texture(shadowMap, vec3(p.xy, z));
#else
    vec2 t = p.xy / shadowTexel - 0.5;
    vec2 f = fract(t);
    vec2 c = (floor(t) + 0.5) * shadowTexel;
    float a = z > texture(shadowMap, c).r ? 0.0 : 1.0;
    float b = z > texture(shadowMap, c + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
    float d = z > texture(shadowMap, c + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
    float e = z > texture(shadowMap, c + vec2(shadowTexel, shadowTexel)).r ? 0.0 : 1.0;
    return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
#endif
}
#endif

#ifdef DEPTH_ONLY
// The shadow map pass: the bent shape's depth is all that counts.
void main()
{
    finalColor = vec4(1.0);
}
#else
void main()
{
    vec3 n = normalize(fragNormal);
    vec3 l = -sunDir;
    vec3 v = normalize(camPos - fragPos);
    float vis = 1.0;
#ifdef SHADOWS
    vis = mix(1.0, SunVisibility(), shadowStrength);
#endif
    vec3 base = slimeColor.rgb * mix(0.82, 1.18, fragHeight);
    // Wrapped diffuse: light seems to pass into the jelly.
    float wrap = clamp((dot(n, l) + 0.35) / 1.35, 0.0, 1.0);
    vec3 color = base * (ambientColor * 1.7 + sunColor * wrap * vis * 0.6);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 2.5);
    color += mix(base, vec3(1.0), 0.55) * rim * 0.7;
    vec3 h = normalize(l + v);
    float specular = pow(max(dot(n, h), 0.0), 70.0);
    // A second, broader sheen from straight above keeps a highlight near the top at any sun angle.
    float top = pow(max(dot(n, normalize(vec3(0.0, 1.0, 0.0) + v * 0.6)), 0.0), 40.0);
    color += vec3(1.0) * (specular * 0.9 * vis + top * 0.35);
    finalColor = vec4(color, slimeColor.a);
}
#endif
