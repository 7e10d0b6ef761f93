/*
 * Assembles the quest thought bubble under a given root and hands its parts to a PlayerQuestAction
 * component. Build puts the tap area and both speakers on the root, and the puffs, cloud and icon
 * holder under a "Bubble" child. The icon children start without a sprite; the component receives
 * IconSprite as a function to get their pictures. Register offers the template and, separately,
 * each icon under its own address. HeroTemplate calls Build directly and then reads the component
 * from the same root.
 */
using System.Numerics;
using Quorvel.Content.Sound;
using Quorvel.DRN.Actors.Quest;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.Content.Actors;

/// <summary>
/// The hero's thought bubble, placed at the top of the hero's head: two small puffs rising to the right and a
/// big cloud holding one icon per quest action, in action order. The tap area covers the big cloud.
/// </summary>
public sealed class QuestBubbleTemplate : ObjectTemplate
{
    public const string Address = "Actors/Quest/QuestBubble";
    public const string Guid = "6f1c2a4e-93b7-4d2a-8c55-5b0e7a31d9c4";

    /// <summary>Where the big cloud's centre sits, in world units from the bubble's root.</summary>
    public static readonly Vector2 CloudCenter = new(0.6f, 1.15f);

    private const float PixelsPerUnit = 100f;
    private const string SoundGroup = "Actions";

    /// <summary>
    /// Shared by all bubbles. Build reads both values, so the clips are made with the first bubble,
    /// not at the first sound.
    /// </summary>
    private static readonly Lazy<AudioClip> ShowSound = new(() => GameSounds.Create(GameSounds.Pop));
    private static readonly Lazy<AudioClip> TapSound = new(() => GameSounds.Create(GameSounds.Click));

    public override string Name => "QuestBubble";

    /// <summary>The address of an action's icon sprite.</summary>
    public static string IconAddress(QuestActions action) => $"Art/Quest/Icons/{action}";

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(new QuestBubbleTemplate(), Guid, Address);
        // Only a loader is registered per action; the icon is drawn when that loader runs.
        foreach (var action in Enum.GetValues<QuestActions>())
            assets.Register(IconAddress(action), _ => Task.FromResult(IconSprite(action)));
    }

    /// <summary>
    /// Makes a new Sprite per call, while its texture comes from QuestBubbleArt's drawn-once store.
    /// </summary>
    public static Sprite IconSprite(QuestActions action) =>
        new(QuestBubbleArt.Icon(action), pixelsPerUnit: PixelsPerUnit, name: $"QuestIcon{action}");

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var action = root.AddComponent<PlayerQuestAction>();
        var area = root.AddComponent<BoxCollider2D>();
        area.Offset = CloudCenter;
        // Slightly smaller than the cloud picture, which is 2.1 by 1.5 units at 100 pixels per
        // unit.
        area.Size = new Vector2(1.9f, 1.4f);
        action.actionCollider = area;
        action.sfxShow = Speaker(root, ShowSound.Value);
        action.sfxClick = Speaker(root, TapSound.Value);

        var bubble = new SceneObject("Bubble", root);
        action.bubble = bubble.Transform;
        // Ordered from the smallest puff to the cloud, with rising sorting orders 0 to 2.
        action.clouds =
        [
            Picture("Puff (1)", bubble, QuestBubbleArt.Puff(26), new Vector2(0.12f, 0.12f), 0).Transform,
            Picture("Puff (2)", bubble, QuestBubbleArt.Puff(40), new Vector2(0.32f, 0.42f), 1).Transform,
            Picture("Cloud", bubble, QuestBubbleArt.Cloud(210, 150), CloudCenter, 2).Transform,
        ];

        var icons = new SceneObject("Icons", bubble);
        icons.Transform.LocalPosition = new Vector3(CloudCenter, 0);
        foreach (var questAction in Enum.GetValues<QuestActions>())
        {
            var icon = new SceneObject(questAction.ToString(), icons);
            // Its picture is drawn when the action is first shown (see PlayerQuestAction.iconSprite).
            var renderer = icon.AddComponent<SpriteRenderer>();
            // One above the cloud's order of 2; at an equal or lower order the cloud could cover
            // the icon.
            renderer.SortingOrder = 3;
            // Brings the 96-pixel icon, 0.96 units wide, down to about 0.86.
            icon.Transform.LocalScale = new Vector3(0.9f);
        }
        action.actionIcon = icons.Transform;
        action.iconSprite = IconSprite;
    }

    private static SceneObject Picture(string name, SceneObject parent, Texture2D texture, Vector2 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, pixelsPerUnit: PixelsPerUnit, name: name);
        renderer.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// Called twice on the same root, so each routing is told which source it serves.
    /// </summary>
    private static AudioSource Speaker(SceneObject root, AudioClip clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        var routing = root.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = SoundGroup;
        return source;
    }
}
