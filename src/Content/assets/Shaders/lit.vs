#version 330
// Instanced lit surfaces, built with and without SHADOWS, with and without SPECULAR, and with UNLIT for flat
// colour. The instance matrix carries the tint in its unused bottom row:
// rgb = colour, w = gloss (opaque pass) or alpha (transparent pass).
// The sun and sky light is worked out here, per vertex: our surfaces are flat-faced, so it is the same
// across a face, and a software rasteriser pays for every operation left to the pixels.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
// An explicit slot: left to the linker it can land on the ones Raylib binds for normals and colours.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;
uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour * intensity
uniform vec3 ambientColor;  // sky colour * intensity
uniform vec3 groundColor;   // light bounced up from the sunny ground
#ifdef SHADOWS
uniform mat4 lightVP;
uniform float shadowNormalOffset;   // world units, about a texel and a half of the shadow map
uniform vec2 shadowBias;            // constant and per-slope, in map depth
// Where the point falls in the shadow map (0..1 across, depth already moved toward the light by the bias):
// the light's projection is orthographic, so all of it interpolates exactly and the per-pixel work is the
// lookup alone.
out vec3 fragShadow;
#endif

out vec3 fragPos;
out vec3 fragLit;        // the colour in sun and sky light
out vec3 fragShade;      // the same colour under a cast shadow
out float fragShadeable; // how much a cast shadow shows: none on faces already turned from the sun
out float fragAlpha;
#ifdef SPECULAR
out vec3 fragNormal;
out float fragGloss;
#endif

// The shade of a colour: deeper (more saturated about its own brightness), darker and a touch cooler, so a
// yellow taxi in shadow is a deeper yellow and a white wall a light blue-grey, never a dirty grey mix.
vec3 Shade(vec3 c)
{
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    vec3 deeper = max(mix(vec3(luma), c, 1.3), 0.0);
    return deeper * vec3(0.60, 0.63, 0.70);
}

invariant gl_Position;
void main()
{
    mat4 m = instanceTransform;
    vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    vec4 world = m * vec4(vertexPosition, 1.0);
    // Inverse transpose of rotation * scale without an inverse: divide by the squared axis lengths.
    vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-8))));
    vec3 base = vertexColor.rgb * tint.rgb;
    fragPos = world.xyz;
    fragAlpha = tint.w * vertexColor.a;
#ifdef UNLIT
    fragLit = base;
#else
    // Toy-look balance: the cool sky fills from above, the warm sunny ground bounces back from below, so
    // faces turned from the sun keep their colour instead of going grey; the warm sun adds the rest.
    float ndl = max(dot(n, -sunDir), 0.0);
    vec3 ambient = mix(groundColor, ambientColor * 1.8, n.y * 0.5 + 0.5);
    fragLit = base * (ambient + sunColor * ndl * 0.62);
#endif
    // A cast shadow turns the sunlit colour into its own shade rather than taking the sun away, which would
    // leave the sky's blue fill to grey it; faces turned from the sun already are in their own light.
    fragShade = Shade(fragLit);
    fragShadeable = smoothstep(0.0, 0.25, max(dot(n, -sunDir), 0.0));
#ifdef SPECULAR
    fragNormal = n;
    fragGloss = tint.w;
#endif
#ifdef SHADOWS
    // Looked up a little off the surface along its normal: a lit face never meets its own depth texels.
    vec3 p = (lightVP * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
    // Slope-scaled: grazing faces span more depth per texel.
    float facing = abs(dot(n, sunDir));
    float slope = sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.2);
    // Past the map's far end nothing was drawn: kept just inside it, the lookup finds the point lit.
    fragShadow = vec3(p.xy, min(p.z - shadowBias.x - shadowBias.y * slope, 1.0));
#endif
    gl_Position = mvp * world;
}
