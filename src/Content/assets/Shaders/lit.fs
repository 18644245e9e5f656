#version 330
// Every branch here costs its full price on a software rasteriser, which runs both sides for a block of
// pixels: what only some surfaces need (the highlight) is its own build, chosen per batch, not an if; the
// light that is the same across a face comes from the vertex shader.
in vec3 fragPos;
in vec3 fragLit;
in vec3 fragShade;
in float fragShadeable;
in float fragAlpha;
#ifdef SPECULAR
in vec3 fragNormal;
in float fragGloss;
#endif

uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour * intensity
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
#endif

void main()
{
    float alpha = transparentPass == 1 ? fragAlpha : 1.0;
#ifdef UNLIT
    finalColor = vec4(fragLit, alpha);
    return;
#endif
    vec3 color = fragLit;
    vec3 toCamera = camPos - fragPos;
    float dist = length(toCamera);
    float vis = 1.0;
#ifdef SHADOWS
    // Fades out toward the shadow distance instead of ending in a hard line.
    vis = mix(Lookup(fragShadow), 1.0, clamp((dist - shadowFade.x) * shadowFade.y, 0.0, 1.0));
    color = mix(color, fragShade, shadowStrength * (1.0 - vis) * fragShadeable);
#endif
#ifdef SPECULAR
    // Glossy surfaces (a batch with any): the highlight's x^e in Schlick's form, one division instead of a
    // power; matte items of the batch (gloss up to 0.15) get none.
    float gloss = transparentPass == 1 ? 0.6 : fragGloss;
    vec3 n = normalize(fragNormal);
    vec3 h = normalize(-sunDir + toCamera / max(dist, 1e-4));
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
