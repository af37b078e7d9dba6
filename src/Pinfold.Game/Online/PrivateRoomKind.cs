namespace Pinfold.Online;

/// <summary>How the next online match finds its room.</summary>
public enum PrivateRoomKind
{
    /// <summary>A random match among open rooms.</summary>
    None = 0,

    /// <summary>A private room of its own, whose code a friend types.</summary>
    Create = 1,

    /// <summary>A friend's private room, by its code.</summary>
    Join = 2,
}
