using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// Keeps room for the bottom advert banner: on its first frame it makes <see cref="RectTrans"/> as tall as 52 density-independent
/// pixels are in canvas units. Without a known screen density it changes nothing.
/// </summary>
public class BannerBGAdapt : Behaviour
{
    private const float BannerDip = 52f;

    public RectTransform RectTrans;

    protected override void Awake()
    {
        if (RectTrans == null) RectTrans = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        float density = Platform.GetScreenDensity();
        if (density <= 0f) return;
        float px = density * BannerDip;
        var root = UIManager.Instance?.mRootRect;
        int screenHeight = Application.ScreenHeight;
        if (root == null || screenHeight <= 0 || RectTrans == null) return;
        float h = px * (root.Size.Y / screenHeight);
        Log.Info(string.Format("Banner : bannder dip {0} modify banner px height {1} ugui height {2}", BannerDip, px, h));
        RectTrans.SetSizeWithCurrentAnchors(1, h);
    }
}
