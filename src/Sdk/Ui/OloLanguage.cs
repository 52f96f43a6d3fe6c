using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>The running language's terms: a known term shows its translation, anything else shows as given.</summary>
public sealed class OloLanguage
{
    readonly Localization terms;

    public OloLanguage(Localization terms) => this.terms = terms;

    /// <summary>The translation of a term, or the text itself.</summary>
    public string Get(string? text) => string.IsNullOrEmpty(text) ? "" : terms.Get(text);

    /// <summary>Translates through the host's language, or returns the text when none is loaded.</summary>
    public static string Translate(GameHost host, string? text) =>
        host.Services.Require<OloLanguage>().Get(text) ?? text ?? "";
}
