using System.Numerics;

namespace CandyMarts.Engine.Tests.Physics;

/// <summary>Writes every contact its object hears as "enter X", "stay X" or "exit X".</summary>
sealed class ContactRecorder : Component, ITriggerListener
{
    public readonly List<string> Log = new();
    public bool RecordStays { get; set; }

    public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.GameObject.Name);

    public void OnTriggerStay(Collider other)
    {
        if (RecordStays) Log.Add("stay " + other.GameObject.Name);
    }

    public void OnTriggerExit(Collider other) => Log.Add("exit " + other.GameObject.Name);

    public string TakeLog()
    {
        var text = string.Join(",", Log);
        Log.Clear();
        return text;
    }
}

/// <summary>A host with helpers to place colliders and step one fixed step at a time.</summary>
sealed class PhysicsFixture
{
    public readonly GameHost Host = new();

    public Scene Scene => Host.Scenes.Active;

    public T Add<T>(string name, Vector3 position, Action<T>? setup = null, string tag = "") where T : Collider, new()
    {
        var go = Scene.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        var collider = go.AddComponent<T>();
        setup?.Invoke(collider);
        return collider;
    }

    public ContactRecorder Listen(Collider collider) => collider.GameObject.AddComponent<ContactRecorder>();

    /// <summary>One frame that holds exactly one fixed step.</summary>
    public void Step() => Host.Tick(Host.Time.FixedDeltaTime);
}
