namespace Rollstorm.Game.Platform.Ads;

/// <summary>One ad request: its keywords and its extras (such as "npa" = "1" for non-personalised ads).</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords, IReadOnlyDictionary<string, string> Extras);
