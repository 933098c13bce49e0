/*
 * Builds a reminder card on its own canvas and removes it after a delay. NotificationService calls
 * Show for a reminder it delivers in the game; the toast's first frame then starts Leave, which
 * destroys the canvas object. CancelAll finds live toasts by this component and destroys them
 * sooner.
 */
using System.Collections;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A reminder shown inside the game: a card at the top right, under the coin counters, for a few
/// seconds of real time; reminders due together stack downwards.
/// </summary>
public sealed class NotificationToast : Component
{
    public const string ObjectName = "Reminder Toast";
    const int AboveAll = 10_001;

    public float seconds = NotificationService.ToastSeconds;

    /// <summary>
    /// Step is the card's height of 96 plus a gap of 8.
    /// </summary>
    const float Top = 96f, Step = 104f;

    public static NotificationToast Show(World world, DeliveredNotification n)
    {
        // Counted before this toast is added: with none up the card sits at 96, with one at 200.
        int shown = world.FindObjectsOfType<NotificationToast>().Length;
        var canvas = Ui.CreateCanvas(world, ObjectName, AboveAll);
        canvas.Owner.KeepAcrossLoads();
        var toast = canvas.Owner.AddComponent<NotificationToast>();
        var card = Ui.CreatePanel(canvas.Node, "Card", new Color(0.08f, 0.1f, 0.14f, 0.92f));
        card.RaycastTarget = false;
        card.RectNode.Place(UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-16f, Top + shown * Step), new Vector2(420f, 96f));
        var title = Ui.CreateText(card.Node, "Title", n.Title, 22f, TextAlignment.Left, new Color(1f, 0.85f, 0.4f));
        title.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(16f, 10f), new Vector2(388f, 30f));
        var text = Ui.CreateText(card.Node, "Text", n.Text, 18f, TextAlignment.Left, new Color(0.92f, 0.94f, 0.96f));
        text.Wrap = true;
        text.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(16f, 42f), new Vector2(388f, 48f));
        return toast;
    }

    protected override void OnFirstFrame() => StartRoutine(Leave());

    IEnumerator Leave()
    {
        // Real seconds, so a time scale of zero does not hold the card on screen.
        yield return Wait.RealSeconds(seconds);
        Destroy(Owner);
    }
}
