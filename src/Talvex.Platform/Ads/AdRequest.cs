namespace Talvex.Platform.Ads;

/// <summary>
/// What a load asks the advertising service for. A request naming test devices asks for test
/// advertisements, which the panel marks as such.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The identifier that stands for any simulator or emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    readonly List<string> testDevices;

    AdRequest(List<string> testDevices) { this.testDevices = testDevices; }

    /// <summary>The test devices in the order they were added.</summary>
    public IReadOnlyList<string> TestDevices => testDevices;

    public bool IsTestRequest => testDevices.Count > 0;

    public override string ToString() =>
        IsTestRequest ? "AdRequest(test devices: " + string.Join(", ", testDevices) + ")" : "AdRequest";

    /// <summary>Builds a request; test devices are added one by one.</summary>
    public sealed class Builder
    {
        readonly List<string> devices = new();

        public Builder AddTestDevice(string deviceId)
        {
            if (!string.IsNullOrEmpty(deviceId)) devices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(new List<string>(devices));
    }
}

/// <summary>Why a load failed; its text is the message.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) { Message = message; }
    public string Message { get; }
    public override string ToString() => Message;
}
