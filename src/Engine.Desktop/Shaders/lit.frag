#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
// The unit vector toward the light, made once a frame on the CPU rather than for every pixel.
uniform vec3 towardLight;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform float shininess;
uniform float unlit;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
    if (unlit > 0.5)
    {
        finalColor = base;
        return;
    }
    vec3 n = normalize(fragNormal);
    vec3 l = towardLight;
    vec3 v = normalize(viewPosition - fragPosition);
    float ndl = dot(n, l);
    // Wrapped diffuse: the shadowed side fades gently instead of cutting to ambient.
    float diffuse = clamp((ndl + 0.4) / 1.4, 0.0, 1.0);
    diffuse *= diffuse * (3.0 - 2.0 * diffuse);
    // Sky light from above, a warmer, dimmer bounce from the floor.
    vec3 ambient = ambientColor * mix(vec3(0.9, 0.86, 0.82), vec3(1.05), n.y * 0.5 + 0.5);
    vec3 h = normalize(l + v);
    float power = mix(8.0, 96.0, shininess);
    float highlight = pow(max(dot(n, h), 0.0), power) * shininess * smoothstep(0.0, 0.2, ndl);
    // The cube multiplied out: a pow with a constant power still costs an exp and a log per pixel.
    float edge = 1.0 - max(dot(n, v), 0.0);
    float rim = edge * edge * edge * 0.12;
    vec3 color = base.rgb * (ambient * 0.85 + lightColor * diffuse * 0.5) + lightColor * highlight * 0.7 + rim * ambientColor;
    finalColor = vec4(min(color, vec3(1.0)), base.a);
}
