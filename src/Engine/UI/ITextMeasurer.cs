namespace CandyMarts.Engine;

/// <summary>Measures text for wrapping and fitting; the front end supplies one backed by its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at the font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at the font size.</summary>
    float LineHeight(float fontSize);
}
