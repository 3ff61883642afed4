#version 330

// Ambient plus one directional light, lit per pixel. With lit = 0 the surface shows its plain colour.
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform float lit;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
    vec3 light = mix(vec3(1.0), ambientColor + lightColor * facing, lit);
    finalColor = vec4(albedo.rgb * light, albedo.a);
}
