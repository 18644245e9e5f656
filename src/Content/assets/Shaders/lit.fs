#version 330
// Every branch here costs its full price on a software rasteriser, which runs both sides for a block of
// pixels: what only some surfaces need (the highlight) is its own build, chosen per batch, not an if.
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
in vec3 fragShadow;
#ifdef SHADOW_COMPARE
uniform sampler2DShadow shadowMap;
#else
uniform sampler2D shadowMap;
#endif
uniform float shadowStrength;
uniform float shadowTexel;
uniform vec2 shadowFade;    // distance where shadows start to fade, 1 / fade length
#endif
uniform int transparentPass;

out vec4 finalColor;

#ifdef SHADOWS
// One filtered lookup: a 2x2 depth test blended across the texel, an edge without stair steps that the
// map's texel size keeps soft. Outside the map the border reads as lit.
#ifdef SHADOW_COMPARE
float Lookup(vec3 p)
{
    return texture(shadowMap, p);
}
#else
float Tap(vec2 uv, float z)
{
    return z > texture(shadowMap, uv).r ? 0.0 : 1.0;
}

// What the comparing sampler does in one lookup; without its border, outside the map is lit by hand.
float Lookup(vec3 p)
{
    if (any(lessThan(p.xy, vec2(0.0))) || any(greaterThan(p.xy, vec2(1.0)))) return 1.0;
    vec2 t = p.xy / shadowTexel - 0.5;
    vec2 f = fract(t);
    vec2 c = (floor(t) + 0.5) * shadowTexel;
    float a = Tap(c, p.z);
    float b = Tap(c + vec2(shadowTexel, 0.0), p.z);
    float d = Tap(c + vec2(0.0, shadowTexel), p.z);
    float e = Tap(c + vec2(shadowTexel, shadowTexel), p.z);
    return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
}
#endif

float SunVisibility(float dist)
{
    // Fades out toward the shadow distance instead of ending in a hard line.
    float fade = clamp((dist - shadowFade.x) * shadowFade.y, 0.0, 1.0);
    return mix(Lookup(fragShadow), 1.0, fade);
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

void main()
{
    vec3 base = fragColor.rgb;
    float alpha = transparentPass == 1 ? fragTintW * fragColor.a : 1.0;
#ifdef UNLIT
    finalColor = vec4(base, alpha);
    return;
#endif
    vec3 n = normalize(fragNormal);
    n = gl_FrontFacing ? n : -n;
    vec3 l = -sunDir;
    float ndl = max(dot(n, l), 0.0);
    vec3 toCamera = camPos - fragPos;
    float dist = length(toCamera);
    // Toy-look balance: the cool sky fills from above, the warm sunny ground bounces back from below, so
    // faces turned from the sun keep their colour instead of going grey; the warm sun adds the rest.
    float up = n.y * 0.5 + 0.5;
    vec3 ambient = mix(groundColor, ambientColor * 1.8, up);
    vec3 color = base * (ambient + sunColor * ndl * 0.62);
    float vis = 1.0;
#ifdef SHADOWS
    vis = SunVisibility(dist);
    // A cast shadow turns the sunlit colour into its own shade rather than taking the sun away, which would
    // leave the sky's blue fill to grey it; faces turned from the sun already are in their own light.
    float shaded = shadowStrength * (1.0 - vis) * smoothstep(0.0, 0.25, ndl);
    color = mix(color, Shade(color), shaded);
#endif
#ifdef SPECULAR
    // Glossy surfaces (a batch with any): the highlight's x^e in Schlick's form, one division instead of a
    // power; matte items of the batch (gloss up to 0.15) get none.
    float gloss = transparentPass == 1 ? 0.6 : fragTintW;
    vec3 h = normalize(l + toCamera / max(dist, 1e-4));
    float x = max(dot(n, h), 0.0);
    float e = mix(16.0, 96.0, gloss);
    float specular = x / (e - e * x + x) * gloss * vis * step(0.15, gloss);
    color += sunColor * specular * 0.6;
#endif
    // Haze per pixel: on the big ground quads a per-vertex value would draw a line across the meadow.
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
    color = mix(color, fogColor, fog * fog);
    finalColor = vec4(color, alpha);
}
