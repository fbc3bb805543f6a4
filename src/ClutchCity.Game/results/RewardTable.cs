namespace PomeloGame.Results;

/// <summary>The success screen's base reward by level number.</summary>
public static class RewardTable
{
    /// <summary>
    /// Level 1 pays 100, levels 2 to 5 pay 150, levels 6 to 10 keep <paramref name="configured"/>, later levels pay
    /// 200; a bonus level triples the amount.
    /// </summary>
    public static int BaseReward(int level, int configured, bool isBonusLevel)
    {
        var amount = level < 2 ? 100 : level <= 5 ? 150 : level <= 10 ? configured : 200;
        return isBonusLevel ? amount * 3 : amount;
    }
}
