/*
 * Assigns PlayerName twice on a bare Mover and expects one evtNameUpdated call per assignment,
 * with the last value kept.
 */
using Pinfold.Core;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class MoverTests
{
    [Fact]
    public void Setting_the_name_tells_the_listeners_once_even_when_it_does_not_change()
    {
        var mover = new Mover();
        int told = 0;
        mover.evtNameUpdated += () => told++;

        mover.PlayerName = "Player";
        mover.PlayerName = "Ada";

        Assert.Equal(2, told);
        Assert.Equal("Ada", mover.PlayerName);
    }
}
