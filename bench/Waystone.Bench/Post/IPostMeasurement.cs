namespace Waystone.Bench.Post;

/// <summary>One group of figures of <see cref="PostBenchmark"/>, measured on the vale that it has set up.</summary>
internal interface IPostMeasurement
{
    void Measure(PostScene scene, Action<string, double> report);
}
