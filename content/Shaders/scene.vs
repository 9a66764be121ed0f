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

uniform vec4 colDiffuse;
uniform vec3 pointPos;
uniform vec3 pointColor;

// The light, for surfaces lit per vertex (FACE_LIGHT).
uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour times intensity
uniform float sunBounce;    // bounce (indirect) intensity
uniform int ambientMode;    // 0 sky, 1 three colours, 3 flat
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform float ambientIntensity;

// For the fog (see fogAmount).
uniform vec3 viewPos;
uniform int fogMode;        // 0 off, 1 linear, 2 exponential, 3 squared
uniform vec3 fogParams;     // start, end, density
uniform int cutCount;
uniform vec4 cutCircle;     // centre x, centre z, ground height, reach

out vec3 fragPosition;
out vec2 fragTexCoord;
#ifdef GROUND
// The ground's faces each have one colour (its meshes are built so, and checked): taken from a corner as it is.
flat out vec4 fragColor;
#else
out vec4 fragColor;
#endif
#ifdef FACE_LIGHT
// One normal across each face, and so one light: taken from a corner as they are, not interpolated across the face.
flat out vec3 fragNormal;
#else
out vec3 fragNormal;
#endif
// How much fog lies over this point, before it is held to 0..1. Linear fog (every theme's) is linear in the distance,
// and the distance is nearly linear across a triangle at the sizes drawn, so it is worked out here and the pixels only
// clamp and mix (the exponential kinds are worked out here too, and taken as linear across a triangle).
out float fragFog;
#ifdef FACE_LIGHT
// Ambient, sun and bounce light at this vertex, for meshes with one normal across each face (the low-poly bodies, the
// ground): it is what every pixel of the face would compute, so lighting it here spares the pixels that work.
flat out vec3 fragLight;
#endif
#ifdef BODY_LIGHT
// Untextured flat-shaded surfaces: their whole lit colour at this vertex, the point light included (it barely turns
// across a small body's face, and the ground's faces are split small enough where it is on); alpha in the fourth channel.
out vec4 fragLit;

vec3 rollOff(vec3 c)
{
    vec3 over = max(c - 0.8, 0.0);
    return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
}
#endif

#ifdef FACE_LIGHT
vec3 ambient(vec3 n)
{
    if (ambientMode == 3) return ambientSky;
    vec3 c = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
    if (ambientMode == 0) c *= ambientIntensity;
    return c;
}
#endif

// What lies below the ground is seen through the hole: it takes the fog of the ground where the view enters it, so the
// pit reads as a dark hole in a hazy tile instead of filling with fog.
float fogAmount(vec3 p)
{
    if (fogMode == 0) return 0.0;
    float d = length(viewPos - p);
    if (cutCount >= 3 && p.y < cutCircle.z && viewPos.y > cutCircle.z)
        d *= (viewPos.y - cutCircle.z) / (viewPos.y - p.y);
    if (fogMode == 1) return fogParams.y <= fogParams.x ? step(fogParams.y, d) : (d - fogParams.x) / (fogParams.y - fogParams.x);
    float k = fogParams.z * d;
    return 1.0 - exp(-(fogMode == 3 ? k * k : k));
}

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Pictures are stored top row first; the game's texture coordinates start at the bottom.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) + uvScroll * mTime;
    fragColor = vertexColor;
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragNormal = n;
    fragFog = fogAmount(fragPosition);
#ifdef FACE_LIGHT
    float ndl = max(dot(n, -sunDir), 0.0);
    fragLight = ambient(n) + sunColor * ndl
        // Light bounced off the ground fills the sides that face away from the sun.
        + sunColor * sunBounce * 0.15 * (1.0 - ndl) * clamp(0.6 - 0.4 * n.y, 0.0, 1.0);
#endif
#ifdef BODY_LIGHT
    vec3 light = fragLight;
    if (dot(pointColor, pointColor) > 0.0)
    {
        vec3 toPoint = pointPos - fragPosition;
        float dist2 = dot(toPoint, toPoint);
        light += pointColor * (max(dot(n, toPoint), 0.0) * inversesqrt(dist2) / (1.0 + 4.0 * dist2));
    }
    fragLit = vec4(rollOff(vertexColor.rgb * colDiffuse.rgb * light), vertexColor.a * colDiffuse.a);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
