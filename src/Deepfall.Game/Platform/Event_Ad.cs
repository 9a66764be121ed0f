/// <summary>Advert analytics events.</summary>
public enum Event_Ad
{
    video = 0,
    interstitial = 1,
}
