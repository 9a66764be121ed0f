namespace Deepfall.Desktop.Native;

/// <summary>The full-screen advert the desktop layer is showing, if any.</summary>
public enum SimulatedAdvertKind { None, Interstitial, RewardedVideo }
