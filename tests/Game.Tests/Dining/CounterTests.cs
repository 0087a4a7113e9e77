using Skillet.Game.Core;
using Skillet.Game.Dining;

namespace Skillet.Game.Tests.Dining;

public sealed class CounterTests : DiningFixture
{
    [Theory]
    // accumulated income -> what the sale pays, the pieces it falls in, the biggest piece
    [InlineData(25.0, 25, 13, 2)] // a tenth of the income per piece: 12 of 2 and one of 1
    [InlineData(7.2, 7, 1, 7)]    // a stack of 0 is taken as 10
    [InlineData(40.5, 41, 11, 4)] // halves round away from zero
    [InlineData(0.0, 1, 1, 1)]    // a sale pays at least 1
    public void A_sale_pays_the_dishs_accumulated_income_in_pieces_that_fall_in_front_of_the_counter(double accumulated, int paid, int pieces, int biggest)
    {
        BootQuiet();
        var changes = 0;
        EventManager.OnPlayerDataChange.AddListener(() => changes++);
        // A few frames' idle income before the sale is far below a half.
        foreach (var m in Counter.MenuObjects) m.currentProducedIncome = accumulated;
        var customer = Let(Counter.PickUpPoint!.position);
        Assert.NotEqual(CustomerState.BuyFood, customer.customerState);
        Assert.Equal(1, changes);
        Assert.All(OnSale, m => Assert.InRange(m.currentProducedIncome, 0d, 0.5d));
        Seconds(3f);
        var money = Pieces();
        Assert.Equal(paid, money.Sum(p => p.Value));
        Assert.Equal(pieces, money.Count);
        Assert.Equal(biggest, money.Max(p => p.Value));
        Assert.All(money, p => Assert.True(p.transform.position.Z < Counter.transform.position.Z - 1f, "money landed behind the counter"));
    }

    [Fact]
    public void Two_customers_served_in_one_frame_pay_the_income_and_then_1()
    {
        BootQuiet();
        foreach (var m in Counter.MenuObjects)
        {
            m.IsActivated = ReferenceEquals(m, Counter.MenuObjects[0]);
            m.currentProducedIncome = 12;
        }
        var (a, b) = LetTwo(Counter.PickUpPoint!.position, Counter.PickUpPoint!.position + new Vector3(0.5f, 0, 0));
        Assert.NotEqual(CustomerState.BuyFood, a.customerState);
        Assert.NotEqual(CustomerState.BuyFood, b.customerState);
        Seconds(3f);
        Assert.Equal(13, Pieces().Sum(p => p.Value));
    }

    [Theory]
    // income, share -> tip
    [InlineData(10, 0.1f, 1)]  // worked out in single precision: 10 x 0.1 is 1, not a hair above it
    [InlineData(25, 0.1f, 3)]
    [InlineData(7, 0.1f, 1)]
    [InlineData(20, 1f, 20)]
    public void A_tip_is_the_share_of_the_income_rounded_up(int income, float share, int tip) =>
        Assert.Equal(tip, FoodCounter.TipFor(income, share));

    [Theory]
    // stored chance, stored multiplier -> chance, share
    [InlineData(0f, 0.5f, 0.1f, 0.1f)]
    [InlineData(5f, 20f, 1f, 1f)]
    [InlineData(0.3f, 1f, 0.3f, 0.1f)]
    public void The_tip_chance_and_share_stay_within_their_bounds(float chance, float multiplier, float expectedChance, float expectedShare)
    {
        PlayerPrefs.SetFloat(PlayerPrefKeys.TipChancePerCustomer, chance);
        PlayerPrefs.SetFloat(PlayerPrefKeys.TipBoxFillingSpeedMultiplier, multiplier);
        Assert.Equal(expectedChance, FoodCounter.CustomerTipChance, 5);
        Assert.Equal(expectedShare, FoodCounter.TipPercentage, 5);
    }
}
