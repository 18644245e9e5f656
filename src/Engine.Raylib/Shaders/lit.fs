#version 330
in vec3 fragPos;
in vec3 fragNormal;
in vec4 fragColor;
in float fragTintW;
in float fragFog;

uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour * intensity
uniform vec3 ambientColor;  // colour * intensity
uniform vec3 camPos;
uniform vec3 fogColor;
#ifdef SHADOWS
in vec4 fragLight;
uniform sampler2D shadowMap;
uniform float shadowStrength;
uniform float shadowTexel;
#endif
uniform int transparentPass;
uniform int windows;

out vec4 finalColor;

#ifdef SHADOWS
float SunVisibility(float ndl)
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float bias = mix(0.0006, 0.00015, ndl); // depth spans 300 units: about 18 cm down to 5 cm
    float z = p.z - bias;
    // Four depth tests at the texel corners blended by where the point falls between them: the edge
    // fades over a texel instead of showing the map's stair steps.
    vec2 t = p.xy / shadowTexel - 0.5;
    vec2 f = fract(t);
    vec2 c = (floor(t) + 0.5) * shadowTexel;
    float a = z > texture(shadowMap, c).r ? 0.0 : 1.0;
    float b = z > texture(shadowMap, c + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
    float d = z > texture(shadowMap, c + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
    float e = z > texture(shadowMap, c + vec2(shadowTexel, shadowTexel)).r ? 0.0 : 1.0;
    float lit = mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
    // Fade out toward the edge of the shadowed area instead of ending in a hard line.
    vec2 edge = min(p.xy, 1.0 - p.xy);
    float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
    return mix(1.0, lit, fade);
}
#endif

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
    if (gloss >= 1.5)
    {
        finalColor = vec4(base, alpha);
        return;
    }
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    if (windows == 1) base = Windows(base, n);
    vec3 l = -sunDir;
    float ndl = max(dot(n, l), 0.0);
    float vis = 1.0;
    float sun = ndl;
#ifdef SHADOWS
    if (ndl > 0.0) vis = SunVisibility(ndl);
    sun *= mix(1.0, vis, shadowStrength);
#endif
    // Toy-look balance: the cool sky fills every face (shade sides near half, sunlit tops near full colour),
    // more from above than from below, and the warm sun adds the rest.
    float up = n.y * 0.5 + 0.5;
    vec3 ambient = ambientColor * (1.4 + 0.4 * up);
    vec3 color = base * (ambient + sunColor * sun * 0.62);
    if (gloss > 0.15)
    {
        vec3 v = normalize(camPos - fragPos);
        vec3 h = normalize(l + v);
        float spec = pow(max(dot(n, h), 0.0), mix(16.0, 96.0, gloss)) * gloss * vis;
        color += sunColor * spec * 0.6;
    }
    color = mix(color, fogColor, fragFog);
    finalColor = vec4(color, alpha);
}
