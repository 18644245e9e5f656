using Vornix.Engine;
using Xunit;

namespace Vornix.Engine.Tests;

/// <summary>The build's version as the compiler writes it, read as the number a player sees and the commit the log adds.</summary>
public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("0.22.0+1c844fddbe5941eb48b66860471dd72b279666a0", "0.22.0", "1c844fddbe5941eb48b66860471dd72b279666a0", "0.22.0 (1c844fddbe59)")]
    [InlineData("0.22.0", "0.22.0", "", "0.22.0")]
    [InlineData("1.3.0-rc.1+abc", "1.3.0-rc.1", "abc", "1.3.0-rc.1 (abc)")]
    [InlineData("2.0.0+", "2.0.0", "", "2.0.0")]
    public void TheNumberAndTheCommitComeApartAtThePlus(string informational, string number, string commit, string described)
    {
        Assert.Equal((number, commit), BuildVersion.Split(informational));
        Assert.Equal(described, BuildVersion.Describe(informational));
    }
}
