namespace Waystone.Client.Delivery;

/// <summary>The loading view with its bar and tip, which the downloads of start-up fill.</summary>
public interface ILoadingView
{
    /// <summary>Opens the view unless it is open.</summary>
    void Show(float fraction, string tip);

    /// <summary>Closes it if it is open.</summary>
    void Close();
}
