namespace CandyMarts.Engine;

/// <summary>Anything with an opacity a fade tween can drive (a canvas group, a tinted image).</summary>
public interface IFadable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
