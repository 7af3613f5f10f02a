using System.Reflection;
using System.Reflection.Emit;

namespace Duskvale.Client.Tests;

/// <summary>
/// The engine creates and starts a component only once its object is shown, so a screen that is built hidden must not
/// make in those callbacks what it has to hear while hidden. This walks every screen the client builds and reads what the
/// callbacks of its hidden parts call.
/// </summary>
public sealed class HiddenScreenTests : IDisposable
{
    private static readonly string[] OnlyWhenShown = ["OnCreate", "OnStart"];

    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void No_screen_built_hidden_subscribes_where_only_a_shown_object_is_called()
    {
        var offenders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var view in Screens())
        {
            var root = Activator.CreateInstance(view) is View screen ? screen.Build() : null;
            foreach (var (component, path) in HiddenComponents(root!, root!.Name, hidden: false))
            {
                foreach (var callback in OnlyWhenShown)
                {
                    if (Subscribes(component.GetType(), callback) is { } call)
                    {
                        offenders.Add($"{component.GetType().Name}.{callback} calls {call} on {path}");
                    }
                }
            }
        }

        Assert.True(offenders.Count == 0, string.Join(Environment.NewLine, offenders));
    }

    [Fact]
    public void The_check_sees_a_subscription_made_when_a_hidden_screen_starts()
    {
        Assert.Equal("Subscribe", Subscribes(typeof(StartsListening), "OnStart"));
        Assert.Null(Subscribes(typeof(ListensWhileShown), "OnStart"));
        var root = new SceneObject("Screen") { new SceneObject("Panel") { new StartsListening() }.Do(panel => panel.SetActive(false)) };
        Assert.Single(HiddenComponents(root, root.Name, hidden: false));
    }

    /// <summary>Every screen of the client that can be built on its own.</summary>
    private static IEnumerable<Type> Screens() =>
        typeof(MainController).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(View)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null);

    private static IEnumerable<(Component, string)> HiddenComponents(SceneObject node, string path, bool hidden)
    {
        hidden |= !node.ActiveSelf;
        if (hidden)
        {
            foreach (var component in node.Components)
            {
                yield return (component, path);
            }
        }

        foreach (var child in node.Children)
        {
            foreach (var found in HiddenComponents(child, $"{path}/{child.Name}", hidden))
            {
                yield return found;
            }
        }
    }

    /// <summary>The name of the subscribing call that the callback makes, directly or through the client's own methods.</summary>
    private static string? Subscribes(Type type, string callback)
    {
        for (var declaring = type; declaring is not null && declaring != typeof(Component); declaring = declaring.BaseType)
        {
            var method = declaring.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && Calls(method, [], depth: 0) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static string? Calls(MethodBase method, HashSet<MethodBase> seen, int depth)
    {
        if (!seen.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return null;
        }

        foreach (var called in CalledMethods(method, il))
        {
            if (called.Name.StartsWith("Subscribe", StringComparison.Ordinal))
            {
                return called.Name;
            }

            if (depth < 3 && called.DeclaringType?.Assembly == typeof(MainController).Assembly && Calls(called, seen, depth + 1) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    private static IEnumerable<MethodBase> CalledMethods(MethodBase method, byte[] il)
    {
        var generics = (method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
        for (var at = 0; at < il.Length;)
        {
            var value = (short)il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var code = Codes[value];
            if (code.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                try
                {
                    called = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), generics.Item1, generics.Item2);
                }
                catch (ArgumentException)
                {
                }

                if (called is not null)
                {
                    yield return called;
                }
            }

            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }

    private sealed class StartsListening : Component
    {
        protected override void OnStart() => AlertNotManager.Ins.OnAlertVar.Subscribe(_ => { }).EndWith(this);
    }

    private sealed class ListensWhileShown : Component
    {
        protected override void OnEnable() => AlertNotManager.Ins.OnAlertVar.Subscribe(_ => { }).WhileShown(this);
    }
}
