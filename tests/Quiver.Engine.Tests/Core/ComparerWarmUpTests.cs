using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class ComparerWarmUpTests
{
    // It runs on a worker nobody waits for: a type it cannot handle would end it silently, part way.
    [Fact]
    public void Every_type_of_the_engine_and_of_a_program_using_it_gets_its_comparer_without_a_throw()
    {
        Assert.True(ComparerWarmUp.Fill(typeof(App).Assembly) > 100);
        Assert.True(ComparerWarmUp.Fill(typeof(ComparerWarmUpTests).Assembly) > 100);
        Assert.Equal(0, ComparerWarmUp.Fill(null));
    }
}
