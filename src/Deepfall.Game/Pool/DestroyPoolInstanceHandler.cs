/// <summary>Raised just before a pooled instance goes back into its pool.</summary>
public delegate void DestroyPoolInstanceHandler();
