namespace Localization;

/// <summary>The languages a device can be set to, as far as the game tells them apart.</summary>
public enum SystemLanguage
{
    English,
    Romanian,
    German,
    French,
    Spanish,
    Portuguese,
    Turkish,
    Russian,
    Chinese,
    ChineseTraditional,
    ChineseSimplified,
    Japanese,
    Korean,
    Italian,
    Dutch,
    Unknown,
    Arabic,
    Norwegian,
    Polish,
    Swedish,
    Danish,
    Finnish,
    Greek,
    Hungarian,
    Czech,
    Ukrainian,
    Hebrew,
    Hindi,
}
