/// <summary>A message bus listener with two arguments.</summary>
public delegate void Callback<T, U>(T arg1, U arg2);
