namespace Pinfold.Core.Command;

/// <summary>A player picks the first end of the line to come.</summary>
public class SelectDot : DotCommand
{
    public const byte ID = 2;

    public SelectDot()
    {
    }

    public SelectDot(Dots dots, PlayerType playerType, Dot dot, int tick)
        : base(dots, playerType, dot, tick)
    {
    }

    public Dot? Selected => Target;

    protected override byte Id => ID;

    protected override string Label => nameof(SelectDot);
}
