namespace Gravemarch.Game;

/// <summary>Asks the store-review prompt once per creation; the prompt decides from its thresholds whether to show.</summary>
public class Review : Behaviour
{
    protected override void OnStart() => CallLater(AskForReview, 0.01f);

    public void AskForReview()
    {
        var title = Localization.Get("REVIEW_HELLO");
        var message = Localization.Get("REVIEW_TEXT_GOOGLE");
        ReviewService.RequestReview(2, 1f, 1f, title, message, false);
    }
}
