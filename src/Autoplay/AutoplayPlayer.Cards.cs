using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

// Cards that cover the store: the ending card comes up when the elevator opens and takes every
// tap until "Keep playing" closes it, so the player reads it a moment and taps that button, as a
// person would, before going back to work (left up, it swallowed every tap on the upgrade panels).
public sealed partial class AutoplayPlayer
{
    /// <summary>How long the card is read before "Keep playing" is tapped.</summary>
    const double CardReadingSeconds = 3.0;

    EndingCard? endingCard;
    bool endingCardLooked;
    double cardSince = -1;

    /// <summary>True while a card is up: this frame's input is the card's (the stick rests).</summary>
    bool WorkCard(double now)
    {
        if (!endingCardLooked)
        {
            endingCardLooked = true;
            endingCard = world.FindObjectOfType<EndingCard>(includeInactive: true);
        }
        if (endingCard == null || endingCard.IsDestroyed || !endingCard.Showing) { cardSince = -1; return false; }
        if (cardSince < 0) cardSince = now;
        if (now - cardSince >= CardReadingSeconds && !hand.Busy
            && endingCard.keepPlaying.GetComponent<RectTransform>() is { } button && world.Ui.TryGetScreenRect(button, out var rect))
            Tap(rect.Center, now);
        return true;
    }
}
