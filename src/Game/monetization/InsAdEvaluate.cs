using Swish.Engine;

namespace Swish.Game.Monetization;

/// <summary>The policy that shows an interstitial ad or a rating prompt after a passed stage.</summary>
public sealed class InsAdEvaluate : Component
{
    public static InsAdEvaluate? instance;

    protected override void Awake()
    {
        instance = this;
    }

    public void ShowInsAdOrReview()
    {
    }
}
