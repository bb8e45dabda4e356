using Tessera.Game.GamePlay;

namespace Tessera.Tests.Rules;

public sealed class TrayCheckTests
{
    [Theory]
    [InlineData(true, 0, false, TrayVerdict.GoOn, false)]
    [InlineData(true, 3, true, TrayVerdict.GoOn, false)]   // a fitting piece wins; no hint is looked for
    [InlineData(false, 0, true, TrayVerdict.End, false)]   // without a rotate item the hint is not looked for
    [InlineData(false, 1, true, TrayVerdict.Hint, true)]
    [InlineData(false, 2, false, TrayVerdict.End, true)]
    public void The_check_goes_on_shows_the_hint_or_ends(bool anyFits, int rotateItems, bool hintExists, TrayVerdict verdict, bool hintAsked)
    {
        var asked = 0;
        var result = TrayCheck.Decide(anyFits, rotateItems, () => { asked++; return hintExists; });

        Assert.Equal(verdict, result);
        Assert.Equal(hintAsked ? 1 : 0, asked);
    }
}
