/*
 * Pings the machine's own loopback addresses over IPv4 and IPv6, polling until the reply is in,
 * and checks that a host name leaves the ping undone with a time of -1.
 */
using System.Diagnostics;
using Waystone.Engine.Web;

namespace Waystone.Engine.Tests.Web;

public class EchoPingTests
{
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void Loopback_answers_and_the_round_trip_is_timed(string address)
    {
        using var ping = new EchoPing(address);
        var waited = Stopwatch.StartNew();
        // The two-second bound turns a missing reply into a failed assertion instead of an endless
        // loop.
        while (!ping.IsDone && waited.Elapsed < TimeSpan.FromSeconds(2))
        {
            Thread.Sleep(5);
        }

        Assert.True(ping.IsDone);
        Assert.InRange(ping.Time, 0, 1000);
    }

    [Fact]
    public void A_name_is_no_address_and_never_answers()
    {
        using var ping = new EchoPing("localhost");
        Thread.Sleep(50);
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);
    }
}
