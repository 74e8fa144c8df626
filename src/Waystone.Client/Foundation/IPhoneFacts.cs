namespace Waystone.Client.Foundation;

/// <summary>The device's facts that the reports and the address builders send along.</summary>
public interface IPhoneFacts
{
    /// <summary>The id that this device keeps for good.</summary>
    string GetDeviceID();

    /// <summary>An id made from the device's facts, as the device log on the server is named.</summary>
    string GenDeviceID();

    string GetModel();

    string GetOS();

    /// <summary>In megabytes, as text.</summary>
    string GetAvailMemory();
}
