using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's choice of character at the first start, made as a person makes it: a moment to look at the
/// two characters, then a tap on the second one's button. It lives outside the mart, since the shopkeeper
/// it would play stays hidden until the choice is made.
/// </summary>
public sealed class BotCharacterChoice : Component
{
    /// <summary>Real seconds the bot looks at the choice before it taps.</summary>
    public const float REACTION = 0.6f;
    /// <summary>The character the bot takes (1 or 2).</summary>
    public const int CHOICE = 2;

    BotHands hands = null!;
    float waited;

    /// <summary>Choices made so far.</summary>
    public int Chosen { get; private set; }

    protected override void Awake() => hands = new BotHands(Host);

    protected override void OnDestroy() => hands.Detach();

    protected override void Update()
    {
        // A tap under way is let go of in the next frame.
        if (hands.Tapping)
        {
            hands.Write(System.Numerics.Vector2.Zero);
            return;
        }
        var choice = Host.Components.Find<LSelectPlayer>();
        if (choice == null || !RewardPopupKit.IsUp(choice) || !choice.isLayerAnimOpenDone || choice.Controller?.TopMost() != choice)
        {
            waited = 0f;
            return;
        }
        waited += Time.UnscaledDeltaTime;
        var button = choice.btSelects[CHOICE - 1];
        if (waited < REACTION || !button.ActiveInHierarchy || !button.InteractableInHierarchy || !hands.Tap(button.ScreenRect.Center)) return;
        Chosen++;
        waited = 0f;
        hands.Write(System.Numerics.Vector2.Zero);
    }
}
