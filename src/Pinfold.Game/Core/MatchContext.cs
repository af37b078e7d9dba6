namespace Pinfold.Core;

/// <summary>
/// Where boards find the running match. The match controller installs itself when it wakes and removes itself when
/// it is destroyed; with nothing installed (tests, tools, boards of their own) boards play as in a normal match.
/// </summary>
public static class MatchContext
{
    public static IMatchContext? Current { get; private set; }

    public static void Install(IMatchContext context) => Current = context;

    /// <summary>Removes <paramref name="context"/> only if it is still the one installed, so a controller that goes
    /// away late cannot unhook the next one.</summary>
    public static void Remove(IMatchContext context)
    {
        if (ReferenceEquals(Current, context))
        {
            Current = null;
        }
    }

    /// <summary>Whether a PlayerA fill of one half or more is raised to the winning share. It is in every state the
    /// game stores ("TUTORIAL_DONE" is 0 only while the match is the tutorial), and with no match installed.</summary>
    internal static bool HalfFillWinsForPlayerA()
    {
        var context = Current;
        if (context is null)
        {
            return true;
        }

        return context.IsTutorial || context.Settings.Read(Constants.TUTORIAL_DONE, 0) == 1;
    }
}
