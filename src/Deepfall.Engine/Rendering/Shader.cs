/*
 * Forwards each call to the ShaderGlobals of whichever world is current at that moment, so reads
 * and writes throw InvalidOperationException when no world is running.
 */
using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>The current world's global shader values, for game code (see <see cref="ShaderGlobals"/>).</summary>
public static class Shader
{
    /// <summary>
    /// Needs no running world, and the id stays valid across worlds because names are numbered once
    /// per process; a null name throws.
    /// </summary>
    public static int PropertyToID(string name) => ShaderGlobals.PropertyToID(name);

    public static void SetGlobalFloat(string name, float value) => ShaderGlobals.Current.SetFloat(name, value);
    /// <summary>
    /// Skips the locked name lookup; a negative id throws, while a large one grows the world's
    /// arrays.
    /// </summary>
    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.Current.SetFloat(id, value);
    public static void SetGlobalVector(string name, Vector4 value) => ShaderGlobals.Current.SetVector(name, value);
    public static void SetGlobalVector(int id, Vector4 value) => ShaderGlobals.Current.SetVector(id, value);
    public static void SetGlobalColor(string name, Color value) => ShaderGlobals.Current.SetColor(name, value);
    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.Current.SetColor(id, value);

    public static float GetGlobalFloat(string name) => ShaderGlobals.Current.GetFloat(name);
    /// <summary>
    /// Returns 0 for an unset or out-of-range id; after SetGlobalColor it gives the red channel,
    /// since floats read X.
    /// </summary>
    public static float GetGlobalFloat(int id) => ShaderGlobals.Current.GetFloat(id);
    public static Vector4 GetGlobalVector(string name) => ShaderGlobals.Current.GetVector(name);
    public static Vector4 GetGlobalVector(int id) => ShaderGlobals.Current.GetVector(id);
    public static Color GetGlobalColor(string name) => ShaderGlobals.Current.GetColor(name);
    public static Color GetGlobalColor(int id) => ShaderGlobals.Current.GetColor(id);
}
