namespace Pinecone;

/// <summary>What an icon record stands for.</summary>
public enum RefIconType
{
    Icon_Coin = 0,
    Icon_Diamond = 1,
    Icon_Silver = 2,
    Icon_BizCoin = 3,
    Icon_Prestige = 4,
    Icon_AD = 5,
    Icon_Unknown = 6,
}
