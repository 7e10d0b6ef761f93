/*
 * Animates a modal dialog's card: showing grows it from the position of From to where it stood,
 * and hiding scales it away. With no card, or a destroyed one, both methods finish at once.
 */
using System.Numerics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.Content.Profiles;

/// <summary>A dialog card that grows out of the button that opened it and shrinks back into it.</summary>
public sealed class GrowFromButtonAnimation : Component, IShowModalDialogAnimation, IHideModalDialogAnimation
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;

    public SceneObject? Card { get; set; }

    /// <summary>The dialog's starting point, which the opening button moves.</summary>
    public Transform? From { get; set; }

    public async Task ShowDialogWithAnimation(CancellationToken cancellationToken)
    {
        if (Card is not { IsDestroyed: false } card) return;
        // Read before the card is moved, or it would take the button's position as its resting
        // place.
        var rest = card.Transform.Position;
        if (From is { } from) card.Transform.Position = from.Position;
        card.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        // Started but not awaited yet, so that moving and scaling run side by side.
        var move = card.Transform.MoveTo(rest, ShowSeconds).SetEase(Ease.OutBack).WithCancellation(cancellationToken);
        await card.Transform.ScaleTo(1f, ShowSeconds).SetEase(Ease.OutBack).WithCancellation(cancellationToken);
        await move;
    }

    public async Task HideDialogWithAnimation(CancellationToken cancellationToken)
    {
        if (Card is not { IsDestroyed: false } card) return;
        // Shrinks where the card stands, without reading From. The scale stays at 0 until the next
        // show sets it.
        await card.Transform.ScaleTo(0f, HideSeconds).SetEase(Ease.InQuad).WithCancellation(cancellationToken);
    }
}
