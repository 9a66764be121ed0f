namespace Deepfall.Engine.Native;

/// <summary>Marks a method (one string parameter, or none) that the native layer may call by name. No other method can be reached from outside.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NativeCallbackAttribute : Attribute { }
