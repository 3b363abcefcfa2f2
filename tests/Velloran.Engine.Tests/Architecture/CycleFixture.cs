// Two namespaces that use each other, one of them only inside a method body and a lambda: the namespace
// graph must see the cycle.
namespace Velloran.Engine.Tests.Architecture.FixtureLow
{
    internal static class Maker
    {
        public static int Make() => new Func<int>(static () => FixtureHigh.User.Count)();
    }
}

namespace Velloran.Engine.Tests.Architecture.FixtureHigh
{
    internal static class User
    {
        public static int Count => 1;

        public static int Use() => FixtureLow.Maker.Make();
    }
}
