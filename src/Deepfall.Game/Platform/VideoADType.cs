/// <summary>What a rewarded video is for; decides where its outcome goes.</summary>
public enum VideoADType
{
    GainSeed = 0,
    GainCoin = 1,
    GainGift = 2,
    Revive = 3,
}
