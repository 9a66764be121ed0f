/// <summary>How a theme's ambient light is given; the values match the environment light table's cells.</summary>
public enum SceneAmbientMode
{
    Skybox = 0,
    Trilight = 1,
    Flat = 3,
    Custom = 4,
}
