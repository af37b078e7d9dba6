using Localization;

namespace Pinfold.Online;

/// <summary>Why the relay did not let this player into a private room, in the relay's words, and the message a
/// player reads for each.</summary>
public static class PrivateRoomRefusal
{
    public const string NotGreeted = "nothello";
    public const string NoSuchRoom = "noroom";
    public const string Full = "full";
    public const string OtherVersion = "version";
    public const string TooManyTries = "wait";
    public const string NotCreated = "notcreated";

    /// <summary>The word as given when it is one of the above; a word from a newer relay reads as no such room.</summary>
    public static string Known(string? word) => word switch
    {
        NotGreeted or NoSuchRoom or Full or OtherVersion or TooManyTries or NotCreated => word,
        _ => NoSuchRoom,
    };

    /// <summary>The translated line for a refusal.</summary>
    public static string Message(string? word) => Known(word) switch
    {
        Full => LanguageManager.Get("codefull"),
        OtherVersion => LanguageManager.Get("codeversion"),
        TooManyTries => LanguageManager.Get("codewait"),
        NotGreeted or NotCreated => LanguageManager.Get("connectfailed"),
        _ => LanguageManager.Get("codeunknown"),
    };
}
