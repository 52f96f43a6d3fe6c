/*
 * Gives the game's sounds compile-time string keys, which callers such as PlayerSpotWork and
 * PlayerOutfit pass to the audio controller. The list at the end is filled by hand, so a new
 * constant must be added there too, or it is left out of what that list supplies.
 */
using OloSdk.Services.Audio;

namespace CandyMarts.Data;

/// <summary>Every named sound the game plays; each has a recipe in content/audio/sounds.</summary>
public static class SoundNames
{
    /// <summary>
    /// Takes its key from the SDK's constant, as the next two do, so the two cannot drift apart
    /// when compiled together.
    /// </summary>
    public const string BUTTON_CLICK = OloSounds.BUTTON_CLICK;
    public const string TAB_CLICK = OloSounds.TAB_CLICK;
    public const string DONE = OloSounds.DONE;
    public const string UI_REWARD = "ui_reward_sfx";
    public const string BOOSTER = "sfx_booster";
    /// <summary>
    /// Played by PlayerSpotWork both when a spot takes a carried item and when the bin does.
    /// </summary>
    public const string DROP_ITEM = "sfx_dropItem";
    public const string PICK_ITEM = "sfx_pickItem";
    /// <summary>
    /// The spelling and casing of these values are irregular; they are lookup keys, so tidying one
    /// here alone would break its match with the recipe.
    /// </summary>
    public const string DOLLAR_FLY = "sfx_dolarFly";
    public const string CASH_IN = "sfx_cashIn";
    public const string PACK_ORDER = "sfx_packOrder";
    public const string CAR_GO = "sfx_carGo";
    public const string CAR2_START = "sfx_car2Start";
    public const string ORDER_CAR_ALERT = "sfx_orderCarAlert";
    public const string BUILD_UNLOCKED = "sfx_buildUnlocked";
    public const string UPGRADE = "sfx_upgrade";
    public const string THIEF = "sfx_thief";
    /// <summary>
    /// Also played in 3D where the thief is knocked out, so changing this sound alters the chase as
    /// well.
    /// </summary>
    public const string POPUP_IN = "sfx_popupIn";
    public const string RAT_DIE = "sfx_ratdie";
    /// <summary>
    /// Played at the pet's starting position each time LoadPet brings one in.
    /// </summary>
    public const string DOG = "sfx_dog";
    public const string HEN_START = "sfx_henStart";
    public const string COW_START = "sfx_cowStart";

    /// <summary>All of the above, rendered when the audio service starts.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        BUTTON_CLICK, TAB_CLICK, DONE, UI_REWARD, BOOSTER, DROP_ITEM, PICK_ITEM, DOLLAR_FLY, CASH_IN, PACK_ORDER,
        CAR_GO, CAR2_START, ORDER_CAR_ALERT, BUILD_UNLOCKED, UPGRADE, THIEF, POPUP_IN, RAT_DIE, DOG, HEN_START, COW_START,
    ];
}
