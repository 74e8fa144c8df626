/*
 * Compares the concrete codec types found by reflection with those that EngineCodecs returns, so a
 * new codec left out of that list fails here.
 */
using Waystone.Engine.Assets;

namespace Waystone.Engine.Tests.Assets;

public class AssetCodecTests
{
    [Fact]
    public void The_engine_lists_every_codec_that_it_has()
    {
        var present = typeof(AssetCodec).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(AssetCodec)) && !type.IsAbstract);

        Assert.Equal(present.Select(type => type.Name).Order(), AssetCodec.EngineCodecs().Select(codec => codec.GetType().Name).Order());
    }
}
