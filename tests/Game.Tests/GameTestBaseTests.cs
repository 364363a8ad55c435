namespace NinjaGame.Game.Tests;

public class GameTestBaseTests : GameTest
{
    [Fact]
    public void EveryGameTestClassStartsFromTheResetGlobalState()
    {
        static bool IsTest(System.Reflection.MethodInfo m) =>
            m.IsDefined(typeof(FactAttribute), inherit: true);
        var strays = typeof(GameTest).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.GetMethods().Any(IsTest) && !typeof(GameTest).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToArray();
        // A class that does not derive from GameTest sees whatever state the test before it left behind.
        Assert.Empty(strays);
    }
}
