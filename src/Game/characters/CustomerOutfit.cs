using System.Globalization;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// How a customer looks this visit: a body colour, a hat and glasses drawn from the catalogue's customer
/// looks each time it comes in, so the same shopper comes back dressed differently. The draw is the
/// customer's own sequence (its number and its visit), not the session's random source: dressing is
/// only for the eye and must not change what the mart's chance decides. The hat and glasses pieces are
/// made once and only change model.
/// </summary>
public sealed class CustomerOutfit
{
    /// <summary>How far a body colour is softened towards white, so faces and hands stay light.</summary>
    const float SOFTEN = 0.25f;

    readonly MeshRenderer body, hat, glasses;
    // The model names of the catalogue's head wear, made once.
    readonly Dictionary<int, string> models = new();

    readonly ulong seed;
    ulong visits;

    public CustomerOutfit(MeshRenderer body, int number)
    {
        this.body = body;
        seed = (ulong)number * 0x9E3779B97F4A7C15UL;
        hat = Piece("Hat");
        glasses = Piece("Glasses");
    }

    MeshRenderer Piece(string name)
    {
        var r = body.GameObject.CreateChild(name).AddComponent<MeshRenderer>();
        r.MotionSource = body;
        r.CastsShadow = false;
        r.Visible = false;
        return r;
    }

    /// <summary>The hat worn now (its model), or empty.</summary>
    public string Hat => hat.Visible ? hat.ModelId : "";

    /// <summary>The glasses worn now (their model), or empty.</summary>
    public string Glasses => glasses.Visible ? glasses.ModelId : "";

    /// <summary>The body colour now.</summary>
    public Rgba Body => body.Tint;

    /// <summary>Picks a body colour, a hat and glasses for the next visit, each evenly from the catalogue's lists; an empty list leaves that part as it is.</summary>
    public void Dress(CustomizeConfig catalogue)
    {
        visits++;
        var bodies = catalogue.customerBodies;
        if (bodies.Count > 0) body.Tint = bodies[Pick(1, bodies.Count)].Lerp(Rgba.White, SOFTEN);
        Wear(hat, catalogue.customerHats, Pick(2, catalogue.customerHats.Count));
        Wear(glasses, catalogue.customerGlasses, Pick(3, catalogue.customerGlasses.Count));
    }

    /// <summary>An even pick below <paramref name="count"/> for this visit and part (a SplitMix step of the customer's sequence).</summary>
    int Pick(ulong part, int count)
    {
        if (count <= 0) return 0;
        ulong z = seed + visits * 0xBF58476D1CE4E5B9UL + part * 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z % (ulong)count);
    }

    void Wear(MeshRenderer piece, IReadOnlyList<int> ids, int pick)
    {
        if (ids.Count == 0) return;
        int id = ids[pick];
        piece.Visible = id > 0;
        if (id <= 0) return;
        if (!models.TryGetValue(id, out var model)) models[id] = model = "equipment" + id.ToString(CultureInfo.InvariantCulture);
        piece.ModelId = model;
    }
}
