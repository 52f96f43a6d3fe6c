using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.config;

public class RewardCodeTests
{
    /// <summary>
    /// With pets 1 and 2, equipment 1 and nothing else, P-2 and E-1 are found below while P-3, P-0
    /// and C-1 are not.
    /// </summary>
    static readonly CustomizeConfig catalogue = new()
    {
        pets = [new() { customizeType = CustomizeType.PET, id = 1 }, new() { customizeType = CustomizeType.PET, id = 2 }],
        equipments = [new() { customizeType = CustomizeType.EQUIPMENT, id = 1 }],
    };

    /// <summary>
    /// Money adds the value only for M codes: M-100~200 pays 100 + 200 = 300, while P-2~500 pays
    /// just the 500. Oversized numbers and sums stop at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("M-100~200", RewardKind.Money, 100, 0, 200, 300, "")]
    [InlineData("M-100", RewardKind.Money, 100, 0, 0, 100, "")]
    [InlineData("M-0", RewardKind.Money, 0, 0, 0, 0, "")]
    [InlineData("P-2~500", RewardKind.Customize, 2, 0, 500, 500, "")]
    [InlineData("SP-20~1000", RewardKind.BoosterStart, 20, 0, 1000, 1000, "speed_me")]
    [InlineData("SS-5", RewardKind.BoosterStart, 5, 0, 0, 0, "speed_staff")]
    [InlineData("SC-5", RewardKind.BoosterStart, 5, 0, 0, 0, "speed_customer")]
    [InlineData("SM-5", RewardKind.BoosterStart, 5, 0, 0, 0, "speed_machine")]
    [InlineData("SX-5", RewardKind.BoosterStart, 5, 0, 0, 0, "value_cashier")]
    [InlineData("SPI-3-600~50", RewardKind.BoosterItems, 3, 600, 50, 50, "speed_me")]
    [InlineData("SXI-2", RewardKind.BoosterItems, 2, 0, 0, 0, "value_cashier")]
    [InlineData(" M-7 ", RewardKind.Money, 7, 0, 0, 7, "")]
    [InlineData("M-99999999999999999999~5", RewardKind.Money, int.MaxValue, 0, 5, int.MaxValue, "")]
    [InlineData("M-2147483647~2147483647", RewardKind.Money, int.MaxValue, 0, int.MaxValue, int.MaxValue, "")]
    public void Well_formed_codes_parse_with_clamped_amounts(string text, RewardKind kind, int value, int seconds, int bonus, int money, string booster)
    {
        Assert.True(RewardCode.TryParse(text, out var code));
        Assert.Equal((kind, value, seconds, bonus, money, booster), (code.Kind, code.Value, code.Seconds, code.Bonus, code.Money, code.BoosterKey));
    }

    /// <summary>
    /// Numbers must be plain ASCII digits, so a sign, a decimal point or a full-width digit fails.
    /// Keys are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("M")]
    [InlineData("M-")]
    [InlineData("M--5")]
    [InlineData("M-5~")]
    [InlineData("M-5~1~2")]
    [InlineData("M-1.5")]
    [InlineData("M-+5")]
    [InlineData("M-５")]
    [InlineData("X-5")]
    [InlineData("m-5")]
    [InlineData("SPX-5")]
    [InlineData("M-1-2-3")]
    public void Malformed_or_unknown_codes_are_refused(string? text) => Assert.False(RewardCode.TryParse(text, out _));

    [Fact]
    public void An_unknown_key_leaves_only_the_bonus_money()
    {
        // The out value is filled even when parsing returns false: the 5 is dropped and the 300
        // kept.
        Assert.False(RewardCode.TryParse("Z-5~300", out var code));
        Assert.Equal((RewardKind.Money, 300), (code.Kind, code.Money));
    }

    /// <summary>
    /// Parsing accepts any id; Checked does the lookup. P-3~500 falls back to Money 500, without
    /// adding the id 3.
    /// </summary>
    [Theory]
    [InlineData("P-2~500", RewardKind.Customize, 500)]
    [InlineData("P-3~500", RewardKind.Money, 500)]
    [InlineData("P-0", RewardKind.Money, 0)]
    [InlineData("C-1~40", RewardKind.Money, 40)]
    [InlineData("E-1", RewardKind.Customize, 0)]
    public void A_customization_missing_from_the_catalogue_pays_only_the_money_part(string text, RewardKind kind, int money)
    {
        Assert.True(RewardCode.TryParse(text, out var code));
        var honoured = code.Checked(catalogue);
        Assert.Equal((kind, money), (honoured.Kind, honoured.Money));
    }

    /// <summary>
    /// 20 minutes give 20 × 60 = 1200. A value already clamped to int.MaxValue must not overflow
    /// when multiplied, and a money code has no booster time.
    /// </summary>
    [Theory]
    [InlineData("SP-20", 1200)]
    [InlineData("SP-0", 0)]
    [InlineData("SP-99999999999", int.MaxValue)]
    [InlineData("M-20", 0)]
    public void Booster_minutes_become_clamped_seconds(string text, int seconds)
    {
        Assert.True(RewardCode.TryParse(text, out var code));
        Assert.Equal(seconds, code.BoosterSeconds);
    }
}
