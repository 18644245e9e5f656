#version 330
in vec3 fragPos;
in vec3 fragNormal;
in vec4 fragColor;
in float fragTintW;

uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour * intensity
uniform vec3 ambientColor;  // sky colour * intensity
uniform vec3 groundColor;   // light bounced up from the sunny ground
uniform vec3 camPos;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end
#ifdef SHADOWS
in vec4 fragLight;
#ifdef SHADOW_COMPARE
uniform sampler2DShadow shadowMap;
#else
uniform sampler2D shadowMap;
#endif
uniform float shadowStrength;
uniform float shadowTexel;
uniform vec2 shadowBias;    // constant and per-slope, in map depth
uniform vec2 shadowFade;    // distance where shadows start to fade, 1 / fade length
#endif
uniform int transparentPass;
uniform float windows;     // the "_Windows" material switch: 1 on buildings

out vec4 finalColor;

#ifdef SHADOWS
// Two filtered lookups three quarters of a texel either side of the point along a diagonal: each is a 2x2 depth
// test blended across its texel, together an edge that fades over two to three texels without stair steps,
// for the price of two lookups (a software rasteriser pays for every one).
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

// What the comparing sampler does in one lookup: a 2x2 depth test blended across the texel.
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

float Soft(vec2 uv, float z)
{
    vec2 o = vec2(0.75 * shadowTexel);
    return 0.5 * (Bilinear(uv - o, z) + Bilinear(uv + o, z));
}

float SunVisibility(float ndl, float dist)
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    // Fade out toward the shadow distance instead of ending in a hard line.
    float fade = clamp((dist - shadowFade.x) * shadowFade.y, 0.0, 1.0);
    if (fade >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    // Slope-scaled: grazing faces span more depth per texel.
    float slope = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.2);
    float z = p.z - shadowBias.x - shadowBias.y * slope;
    return mix(Soft(p.xy, z), 1.0, fade);
}
#endif

// The shade of a colour: deeper (more saturated about its own brightness), darker and a touch cooler, so a
// yellow taxi in shadow is a deeper yellow and a white wall a light blue-grey, never a dirty grey mix.
vec3 Shade(vec3 c)
{
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    vec3 deeper = max(mix(vec3(luma), c, 1.3), 0.0);
    return deeper * vec3(0.60, 0.63, 0.70);
}

// Rows of windows on a wall: glass panes in a lighter frame, a cell every 2.5 × 3 units of world space
// along the face, from the second storey up.
vec3 Windows(vec3 wall, vec3 n)
{
    if (abs(n.y) > 0.5 || fragPos.y < 2.2) return wall;
    vec2 along = normalize(vec2(-n.z, n.x));
    vec2 cell = vec2(dot(fragPos.xz, along) / 2.5, (fragPos.y - 0.4) / 3.0);
    vec2 f = fract(cell);
    vec2 pane = step(vec2(0.22, 0.28), f) * step(f, vec2(0.78, 0.82));
    vec2 frame = step(vec2(0.16, 0.22), f) * step(f, vec2(0.84, 0.88));
    vec3 glass = mix(vec3(0.357, 0.498, 0.651), vec3(0.62, 0.76, 0.9), f.y * 0.6);
    vec3 c = mix(wall, min(wall * 1.12 + 0.06, vec3(1.0)), frame.x * frame.y);
    return mix(c, glass, pane.x * pane.y);
}

void main()
{
    vec3 base = fragColor.rgb;
    float alpha = transparentPass == 1 ? fragTintW * fragColor.a : 1.0;
    float gloss = transparentPass == 1 ? 0.6 : fragTintW;
#ifdef UNLIT
    finalColor = vec4(base, alpha);
    return;
#endif
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    if (windows > 0.5) base = Windows(base, n);
    vec3 l = -sunDir;
    float ndl = max(dot(n, l), 0.0);
    float vis = 1.0;
    float dist = length(camPos - fragPos);
#ifdef SHADOWS
    if (ndl > 0.0) vis = SunVisibility(ndl, dist);
#endif
    // Toy-look balance: the cool sky fills from above, the warm sunny ground bounces back from below, so
    // faces turned from the sun keep their colour instead of going grey; the warm sun adds the rest.
    float up = n.y * 0.5 + 0.5;
    vec3 ambient = mix(groundColor, ambientColor * 1.8, up);
    vec3 color = base * (ambient + sunColor * ndl * 0.62);
#ifdef SHADOWS
    // A cast shadow turns the sunlit colour into its own shade rather than taking the sun away, which would
    // leave the sky's blue fill to grey it; faces turned from the sun already are in their own light.
    float shaded = shadowStrength * (1.0 - vis) * smoothstep(0.0, 0.25, ndl);
    color = mix(color, Shade(color), shaded);
#endif
    if (gloss > 0.15)
    {
        vec3 v = normalize(camPos - fragPos);
        vec3 h = normalize(l + v);
        float specular = pow(max(dot(n, h), 0.0), mix(16.0, 96.0, gloss)) * gloss * vis;
        color += sunColor * specular * 0.6;
    }
    // Haze per pixel: on the big ground quads a per-vertex value would draw a line across the meadow.
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
    color = mix(color, fogColor, fog * fog);
    finalColor = vec4(color, alpha);
}
