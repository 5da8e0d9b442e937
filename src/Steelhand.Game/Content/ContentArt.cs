using Steelhand.Engine;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Preview;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Content.Weapons;

namespace Steelhand.Game.Content;

/// <summary>
/// The art of the robot and its items in the asset store: item pictures, weapon models with their
/// behaviours, worn textures, interface sprites (and the rich-text pictures), the first-person robot,
/// the menu robot and its stage.
/// </summary>
public static class ContentArt
{
    public const string PlayerFirstPersonKey = "PlayerFirstPerson";
    public const string PlayerOnUIKey = PreviewNames.Root;
    public const string PreviewSceneryKey = PreviewScenery.Root;

    /// <summary>The catalogue's art, with the fight's weapon behaviours on every model.</summary>
    public static ItemArt Items { get; } = new(WeaponBehaviours.Attach);

    public static void Register(AssetStore store, TextSprites? textSprites)
    {
        ArgumentNullException.ThrowIfNull(store);
        Items.Register(store);
        UiSprites.Register(store, textSprites);
        store.RegisterFactory(PlayerFirstPersonKey, () => PlayerRig.Build());
        store.RegisterFactory(PlayerOnUIKey, RobotPreview.Build);
        store.RegisterFactory(PreviewSceneryKey, PreviewScenery.Build);
    }
}
