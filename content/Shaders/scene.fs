#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
#ifdef GROUND
flat in vec4 fragColor;     // one colour across the face (scene.vs)
#else
in vec4 fragColor;
#endif
#ifdef FACE_LIGHT
flat in vec3 fragNormal;    // one normal across the face (scene.vs)
#else
in vec3 fragNormal;
#endif
in float fragFog;           // the fog's amount, worked out per vertex (scene.vs)
#ifdef BODY_LIGHT
in vec4 fragLit;            // the lit colour of an untextured surface and its alpha, per vertex (scene.vs)
#endif
#ifdef FACE_LIGHT
flat in vec3 fragLight;     // ambient, sun and bounce, lit per face (scene.vs)
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// Each kind of surface is its own build of this program, so that no pixel pays for another kind's work (a software
// GL runs both sides of a branch): SHADING_PIT the pit's walls, SHADING_UNLIT the colour as it is, SHADING_BLOB a soft
// round patch (the contact shadows), else lit (with
// FACE_LIGHT lit per vertex, for meshes with one normal across each face; with BODY_LIGHT too, untextured flat
// surfaces whose whole colour is worked out per vertex (small bodies, and the ground's flat faces, split small enough
// where its point light is on); with GROUND, the ground, which never sinks into the pit).
// 1 for ground surfaces, which open where the hole is; 2 for the hole's rim, kept over the ground it stands on.
uniform int cutThis;
uniform vec4 groundRect;    // that ground's x-z rectangle: min x, min z, max x, max z

uniform vec3 sunDir;        // direction the light travels
uniform vec3 sunColor;      // colour times intensity
uniform float sunBounce;    // bounce (indirect) intensity

uniform int ambientMode;    // 0 sky, 1 three colours, 3 flat
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform float ambientIntensity;

uniform vec3 pointPos;
uniform vec3 pointColor;

uniform vec3 fogColor;

// The hole's outline in world x-z; cutCircle = centre x, centre z, ground height, reach.
uniform int cutCount;
uniform vec4 cutCircle;
uniform vec2 cutPoly[64];
uniform vec4 pitColor;
uniform float pitDepth;

out vec4 finalColor;

bool insideCut(vec2 p)
{
    vec2 d = p - cutCircle.xy;
    if (dot(d, d) > cutCircle.w * cutCircle.w) return false;
    bool inside = false;
    int j = cutCount - 1;
    for (int i = 0; i < 64; i++)
    {
        if (i >= cutCount) break;
        vec2 a = cutPoly[i];
        vec2 b = cutPoly[j];
        if (((a.y > p.y) != (b.y > p.y)) && (p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x)) inside = !inside;
        j = i;
    }
    return inside;
}

// Bright themes (strong sun on top of strong ambient light) roll off towards white instead of clipping flat,
// so their surfaces keep their colours.
// 1 - e^-u is taken as 1 - 1 / (1 + u + u²/2 + u³/6): within 0.03 of it (under 1.5/255 once scaled), without the
// exponential, which is dear per pixel on a software GL.
vec3 rollOff(vec3 c)
{
    vec3 u = max(c - 0.8, 0.0) * 5.0;
    vec3 e = 1.0 + u * (1.0 + u * (0.5 + u * (1.0 / 6.0)));
    return min(c, 0.8) + 0.2 * (1.0 - 1.0 / e);
}

vec3 ambient(vec3 n)
{
    if (ambientMode == 3) return ambientSky;
    vec3 c = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
    if (ambientMode == 0) c *= ambientIntensity;
    return c;
}

vec3 fog(vec3 c)
{
    return mix(c, fogColor, clamp(fragFog, 0.0, 1.0));
}

void main()
{
#ifdef CUT
    // Only this build of the program may discard: one that can leaves a software GL no early depth test.
    if (cutThis == 1 && cutCount >= 3 && insideCut(fragPosition.xz)) discard;
    if (cutThis == 2 && (fragPosition.x < groundRect.x || fragPosition.z < groundRect.y
        || fragPosition.x > groundRect.z || fragPosition.z > groundRect.w)) discard;
#endif

#ifdef BODY_LIGHT
    vec4 base = fragLit;
#else
#ifdef TEXTURED
    vec4 texel = texture(texture0, fragTexCoord);
#else
    vec4 texel = vec4(1.0);
#endif
    vec4 base = texel * colDiffuse * fragColor;
#endif
    vec3 c;
#if defined(SHADING_PIT)
    {
        // The pit: walls facing its centre and a floor, in their own colour. The wall the sun shines into is lit
        // near the top, the rest lies in shade, and all of it sinks into the dark with depth; a thin lip at the top
        // catches the light, so the opening reads as an edge cut into the ground rather than a painted disc.
        float below = cutCircle.z - fragPosition.y;
        float depth = clamp(below / max(pitDepth, 0.001), 0.0, 1.0);
        vec3 n = normalize(fragNormal);
        float ndl = max(dot(n, -sunDir), 0.0);
        vec3 light = ambient(n) * 0.55 + sunColor * ndl * (1.0 - depth) * 0.9;
        float dark = mix(1.0, 0.06, sqrt(depth));
        c = base.rgb * light * dark;
        float lip = 1.0 - smoothstep(0.004, 0.016, below);
        c = mix(c, rollOff((base.rgb + 0.45) * (ambient(vec3(0.0, 1.0, 0.0)) * 0.6 + sunColor * (0.25 + 0.75 * ndl))), lip * 0.85);
    }
#elif defined(SHADING_BLOB)
    {
        // Solid to 0.3 of the radius, clear at the rim: worked out here rather than fetched from a picture of it (as
        // the 64-texel picture it replaces had it, centred half a texel past the middle).
        float r = length(fragTexCoord * 64.0 - 32.5) / 32.0;
        base.a *= 1.0 - clamp((r - 0.3) / 0.7, 0.0, 1.0);
        c = base.rgb;
    }
#elif defined(SHADING_UNLIT)
    {
        c = base.rgb;
    }
#else
    {
#ifdef BODY_LIGHT
        c = fragLit.rgb;
#else
#ifdef FACE_LIGHT
        // One normal across the face: what arrives is already of unit length.
        vec3 n = fragNormal;
        vec3 light = fragLight;
#else
        vec3 n = normalize(fragNormal);
        // Smooth normals (spheres, cylinders' sides) turn across a face: lit per pixel.
        float ndl = max(dot(n, -sunDir), 0.0);
        vec3 light = ambient(n) + sunColor * ndl;
        // Light bounced off the ground fills the sides that face away from the sun.
        light += sunColor * sunBounce * 0.15 * (1.0 - ndl) * clamp(0.6 - 0.4 * n.y, 0.0, 1.0);
#endif
        // The point light falls off with distance across a surface, so it stays per pixel (no light: colour 0).
        {
            vec3 toPoint = pointPos - fragPosition;
            float dist2 = max(dot(toPoint, toPoint), 1e-6);
            light += pointColor * (max(dot(n, toPoint), 0.0) * inversesqrt(dist2) / (1.0 + 4.0 * dist2));
        }
        c = rollOff(base.rgb * light);
#endif
#ifndef GROUND
        // Inside the pit things sink into the dark (the ground itself never lies below the ground).
        float k = clamp(1.0 + (fragPosition.y - cutCircle.z) / max(pitDepth, 0.001), 0.12, 1.0);
        c *= cutCount >= 3 && fragPosition.y < cutCircle.z - 0.002 ? k * k : 1.0;
#endif
    }
#endif
    finalColor = vec4(fog(c), base.a);
}
