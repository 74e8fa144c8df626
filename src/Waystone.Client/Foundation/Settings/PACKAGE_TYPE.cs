namespace Waystone.Client.Foundation;

/// <summary>The values of <see cref="GlobalPath.package_type"/>. They are plain integers, as the store and the servers have them.</summary>
[ScriptVisible("GlobalPath.PACKAGE_TYPE")]
public static class PACKAGE_TYPE
{
    /// <summary>Internal, without the publisher's SDK.</summary>
    public const int INT_N = 1;

    /// <summary>Internal, for Android.</summary>
    public const int INT_A = 2;

    /// <summary>Internal, for iOS.</summary>
    public const int INT_I = 3;

    /// <summary>The Android release, with first-package archives.</summary>
    public const int AND = 4;

    /// <summary>The iOS release with scrambled packaged content.</summary>
    public const int IOS_L = 5;

    /// <summary>The iOS release with first-package archives.</summary>
    public const int IOS_P = 6;
}
