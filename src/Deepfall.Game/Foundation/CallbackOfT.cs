/// <summary>A message bus listener with one argument.</summary>
public delegate void Callback<T>(T arg1);
