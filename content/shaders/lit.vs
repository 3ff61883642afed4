#version 330

// Drawn instanced: each instance brings its model matrix, its normal matrix (the first column's w is the
// lit flag) and its colour. Per-vertex attribute names are the ones raylib binds by default.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 8) in mat4 instanceModel;
layout(location = 12) in vec4 instanceNormal0;
layout(location = 13) in vec4 instanceNormal1;
layout(location = 14) in vec4 instanceNormal2;
layout(location = 15) in vec4 instanceColor;

uniform mat4 viewProjection;

out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
flat out float fragLit;

void main()
{
    mat3 normalMatrix = mat3(instanceNormal0.xyz, instanceNormal1.xyz, instanceNormal2.xyz);
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(normalMatrix * vertexNormal);
    fragColor = instanceColor;
    fragLit = instanceNormal0.w;
    gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
}
