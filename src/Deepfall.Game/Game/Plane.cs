using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// A ground tile. A tile may light itself with a normal light and a green light; the green light is never shown,
/// it only hands its position and colour to every shader.
/// </summary>
public class Plane : AdvanceBehaviour
{
    private static readonly int PointLightPosId = Shader.PropertyToID("_PointLightPos");
    private static readonly int PointLightColorId = Shader.PropertyToID("_PointLightColor");

    /// <summary>The tile's template path, the key under which it goes back to its pool.</summary>
    public string PrefabName = "";
    public int type;
    public SceneTheme PlaneTheme;
    public bool NeedSetLightPos;
    public bool useSelfLight;
    public GameObject NormalLightGO;
    public GameObject GreenLightGO;

    private Light _greenLight;
    private Light _normalLight;

    protected override void Awake()
    {
        if (!useSelfLight) return;
        _greenLight = LightOf(GreenLightGO);
        _normalLight = LightOf(NormalLightGO);
        // Weak devices draw no shadows: such tiles fall back to the theme's main light.
        if (QualityManager.ShouldCloseShadows())
        {
            useSelfLight = false;
            CloseAllLight();
        }
    }

    public bool HasLight() => useSelfLight;

    public void CloseAllLight()
    {
        SetActive(GreenLightGO, false);
        SetActive(NormalLightGO, false);
    }

    public void ShowNormal()
    {
        SetActive(GreenLightGO, false);
        SetActive(NormalLightGO, true);
        SetLightInfoToShader(_greenLight);
    }

    public void SetLightPos() => SetLightInfoToShader(_greenLight);

    public void SetLightInfoToShader(Light light)
    {
        Log.Info("set light info to shader");
        if (light == null) return;
        var p = light.Transform.Position;
        Shader.SetGlobalVector(PointLightPosId, new Vector4(p, 0f));
        Shader.SetGlobalColor(PointLightColorId, light.Color);
    }

    private static Light LightOf(GameObject go) => go == null ? null : go.GetComponentInChildren<Light>(true);

    private static void SetActive(GameObject go, bool value)
    {
        if (EngineObject.IsAlive(go)) go.SetActive(value);
    }
}
