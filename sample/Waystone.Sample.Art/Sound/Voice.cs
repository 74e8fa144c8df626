namespace Waystone.Sample.Art.Sound;

/// <summary>A sound as its level at each second from its start. It is asked once for each sample, in order.</summary>
internal delegate double Voice(double time);
