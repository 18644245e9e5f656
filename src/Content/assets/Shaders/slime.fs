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
#ifdef SHADOW_COMPARE
float Bilinear(vec2 uv, float z)
{
    return texture(shadowMap, vec3(uv, z));
}
#else
float Tap(vec2 uv, float z)
{
    return z > texture(shadowMap, uv).r ? 0.0 : 1.0;
}

float Bilinear(vec2 uv, float z)
{
    vec2 t = uv / shadowTexel - 0.5;
    vec2 f = fract(t);
    vec2 c = (floor(t) + 0.5) * shadowTexel;
    float a = Tap(c, z);
    float b = Tap(c + vec2(shadowTexel, 0.0), z);
    float d = Tap(c + vec2(0.0, shadowTexel), z);
    float e = Tap(c + vec2(shadowTexel, shadowTexel), z);
    return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
}
#endif

// The same one filtered lookup as the city's surfaces.
float SunVisibility()
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    return Bilinear(p.xy, p.z - shadowBias.x - shadowBias.y);
}
#endif

// A jelly's shade: its own colour deeper, darker and a touch cooler, as on the city's surfaces.
vec3 Shade(vec3 c)
{
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    vec3 deeper = max(mix(vec3(luma), c, 1.3), 0.0);
    return deeper * vec3(0.60, 0.63, 0.70);
}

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
    vis = SunVisibility();
#endif
    vec3 base = slimeColor.rgb * mix(0.82, 1.18, fragHeight);
    // Wrapped diffuse: light seems to pass into the jelly.
    float wrap = clamp((dot(n, l) + 0.35) / 1.35, 0.0, 1.0);
    vec3 color = base * (ambientColor * 1.7 + sunColor * wrap * 0.6);
#ifdef SHADOWS
    // Under another's shadow the jelly takes its own deeper tone; its sheen dims with the sun.
    float shaded = shadowStrength * (1.0 - vis) * smoothstep(0.0, 0.3, wrap);
    color = mix(color, Shade(color), shaded);
    vis = 1.0 - shaded;
#endif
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
