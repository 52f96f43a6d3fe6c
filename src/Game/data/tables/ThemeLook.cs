using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>
/// How a store theme dresses a mart: the two colours of its checkered floor and the wall piece (with its
/// trim) its walls are built of. <paramref name="KeepsMartLook"/> marks the classic theme, under which every
/// mart keeps the floors and walls it was built with; its colours and wall only make its picture.
/// </summary>
public sealed record ThemeLook(Rgba FloorA, Rgba FloorB, string Wall, bool KeepsMartLook);
