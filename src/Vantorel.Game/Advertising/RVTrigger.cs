using Vantorel.Engine.Objects;
using Vantorel.Sdk;

namespace Vantorel.Advertising;

/// <summary>On a rewarded-video button: tells the SDK each time the button is shown.</summary>
public sealed class RVTrigger : Behaviour
{
    public string placement = string.Empty;

    protected override void OnEnable() => PublisherSdk.Current?.Rewarded.ReportButtonShown(placement);
}
