#version 330

// Ambient plus one directional light, lit per pixel. Unlit instances show their plain colour.
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
flat in float fragLit;

uniform sampler2D texture0;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
    float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
    vec3 light = mix(vec3(1.0), ambientColor + lightColor * facing, fragLit);
    finalColor = vec4(albedo.rgb * light, albedo.a);
}
