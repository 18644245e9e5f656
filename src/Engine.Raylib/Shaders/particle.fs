#version 330
in vec2 fragUv;
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    float d = length(fragUv);
    if (d > 1.0) discard;
    // Shade like a small ball lit from above so droplets read as round.
    float shade = 0.8 + 0.35 * (1.0 - d) + 0.15 * fragUv.y;
    float a = fragColor.a * smoothstep(1.0, 0.75, d);
    finalColor = vec4(fragColor.rgb * shade, a);
}
