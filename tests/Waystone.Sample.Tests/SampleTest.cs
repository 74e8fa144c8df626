namespace Waystone.Sample.Tests;

/// <summary>A test class with <c>[Collection(SampleTest.Name)]</c> gets the <see cref="PublishedSample"/> in its constructor.</summary>
[CollectionDefinition(Name)]
public sealed class SampleTest : ICollectionFixture<PublishedSample>
{
    public const string Name = "Sample";
}
