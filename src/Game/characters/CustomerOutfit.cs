using System.Globalization;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// How a customer looks this visit: a body colour, a hat and glasses drawn from the catalogue's customer
/// looks each time it comes in, so the same shopper comes back dressed differently. The hat and glasses
/// pieces are made once and only change model.
/// </summary>
public sealed class CustomerOutfit
{
    /// <summary>How far a body colour is softened towards white, so faces and hands stay light.</summary>
    const float SOFTEN = 0.25f;

    readonly MeshRenderer body, hat, glasses;
    // The model names of the catalogue's head wear, made once.
    readonly Dictionary<int, string> models = new();

    public CustomerOutfit(MeshRenderer body)
    {
        this.body = body;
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

    /// <summary>Picks a body colour, a hat and glasses, each uniformly from the catalogue's lists; an empty list leaves that part as it is.</summary>
    public void Dress(Random random, CustomizeConfig catalogue)
    {
        var bodies = catalogue.customerBodies;
        if (bodies.Count > 0) body.Tint = bodies[random.Next(bodies.Count)].Lerp(Rgba.White, SOFTEN);
        Wear(hat, catalogue.customerHats, random);
        Wear(glasses, catalogue.customerGlasses, random);
    }

    void Wear(MeshRenderer piece, IReadOnlyList<int> ids, Random random)
    {
        if (ids.Count == 0) return;
        int id = ids[random.Next(ids.Count)];
        piece.Visible = id > 0;
        if (id <= 0) return;
        if (!models.TryGetValue(id, out var model)) models[id] = model = "equipment" + id.ToString(CultureInfo.InvariantCulture);
        piece.ModelId = model;
    }
}
