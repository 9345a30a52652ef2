using Vantorel.Engine.Timing;
using Vantorel.Sdk.Dispatch;
using Vantorel.Sdk.Overlays;

namespace Vantorel.Sdk;

/// <summary>What the SDK's services share: the run's options and clock, the initialisation, the overlays and the callback queue.</summary>
internal sealed record SdkContext(
    SdkOptions Options,
    FrameClock Clock,
    SdkInitialization Initialization,
    ISdkOverlayPresenter Presenter,
    MainThreadQueue Queue);
