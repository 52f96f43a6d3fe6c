using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>The fault of a part of a mart (a spot, a character) used before the mart handed itself over.</summary>
public static class MartMembership
{
    public static InvalidOperationException NotJoined(Component part) =>
        new($"{part.GameObject.Name} ({part.GetType().Name}) was used before its mart was assembled: the scene builder must hand every spot and character its session.");
}
