namespace Pinfold.Core.Command;

/// <summary>A player lets go of the dot they had selected.</summary>
public class DeselectDot : DotCommand
{
    public const byte ID = 3;

    public DeselectDot()
    {
    }

    public DeselectDot(Dots dots, PlayerType playerType, Dot dot, int tick)
        : base(dots, playerType, dot, tick)
    {
    }

    protected override byte Id => ID;

    protected override string Label => nameof(DeselectDot);
}
