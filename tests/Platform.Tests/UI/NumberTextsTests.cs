/*
 * Checks that NumberTexts gives the right text for a number on both sides of its Limit, and that
 * kept texts are reused.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1500, "1500")]
    [InlineData(NumberTexts.Limit - 1, "65535")]
    [InlineData(NumberTexts.Limit, "65536")]
    [InlineData(-25, "-25")]
    public void A_number_reads_as_its_value(int value, string expected)
    {
        var numbers = new NumberTexts();

        Assert.Equal(expected, numbers.Of(value));
        // Asked again, a kept value comes from the store, so both ways of answering are checked.
        Assert.Equal(expected, numbers.Of(value));
    }

    [Fact]
    public void A_kept_value_returns_the_same_text_even_after_the_store_grew()
    {
        var numbers = new NumberTexts();
        var small = numbers.Of(12);

        numbers.Of(40000);

        Assert.Same(small, numbers.Of(12));
        Assert.Same(numbers.Of(40000), numbers.Of(40000));
    }
}
