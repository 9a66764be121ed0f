#version 330

// One vertex program for every 3D surface: world position, normal, colour and texture coordinates for the lighting.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec2 uvScroll;
uniform float mTime;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Pictures are stored top row first; the game's texture coordinates start at the bottom.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) + uvScroll * mTime;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
