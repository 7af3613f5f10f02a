/*
 * Searches compiled code for work that a hidden screen would start too late. Screens lists the
 * view types by reflection, and HiddenComponents walks each built tree for components under an
 * inactive object. Subscribes then takes a component's callback and has Calls read its IL:
 * CalledMethods decodes the instructions into called methods, Starts judges each one, and Calls
 * descends into the client's own. Nothing in the callbacks has to run for this. The small
 * components at the end are samples that prove the search finds what it should and ignores what it
 * should.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Duskvale.Client.Tests;

/// <summary>
/// The engine creates and starts a component only once its object is shown, so a screen that is built hidden must not
/// make in those callbacks what it has to hear or do while hidden: a subscription is never made, and a routine or timer
/// never starts, or ends at the first hide and never comes back. This walks every screen the client builds and reads
/// what the callbacks of its hidden parts call.
/// </summary>
public sealed class HiddenScreenTests : IDisposable
{
    /// <summary>
    /// OnEnable is left out on purpose: work begun there starts anew with each showing, and the
    /// samples that use it expect no finding.
    /// </summary>
    private static readonly string[] OnlyWhenShown = ["OnCreate", "OnStart"];

    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void No_screen_built_hidden_subscribes_or_starts_a_routine_or_timer_where_only_a_shown_object_is_called()
    {
        // The same offence is listed once and the order is stable, which keeps the failure message
        // readable.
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

    /// <summary>
    /// The first four samples must be found by the name of the offending call; the last two do the
    /// same work in OnEnable, so null is expected for OnStart.
    /// </summary>
    [Theory]
    [InlineData(typeof(StartsListening), "OnStart", "Subscribe")]
    [InlineData(typeof(StartsRoutine), "OnStart", "Run")]
    [InlineData(typeof(CreatesTimer), "OnCreate", "Timer")]
    [InlineData(typeof(WaitsInCreate), "OnCreate", "After")]
    [InlineData(typeof(ListensWhileShown), "OnStart", null)]
    [InlineData(typeof(RunsWhileShown), "OnStart", null)]
    public void The_check_sees_what_a_hidden_screen_makes_only_once_it_is_shown(Type component, string callback, string? found)
    {
        Assert.Equal(found, Subscribes(component, callback));
        // Only the inner panel is hidden and it holds one component, so exactly one result shows
        // that the walk reaches below a visible root.
        var root = new SceneObject("Screen") { new SceneObject("Panel") { (Component)Activator.CreateInstance(component)! }.Do(panel => panel.SetActive(false)) };
        Assert.Single(HiddenComponents(root, root.Name, hidden: false));
    }

    /// <summary>Every screen of the client that can be built on its own.</summary>
    private static IEnumerable<Type> Screens() =>
        typeof(MainController).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(View)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null);

    private static IEnumerable<(Component, string)> HiddenComponents(SceneObject node, string path, bool hidden)
    {
        // Hiding passes down: a child that is active itself still counts as hidden below an
        // inactive parent. The parameter is a copy, so siblings aren't affected.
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

    /// <summary>
    /// The name of the call that the callback makes, directly or through the client's own methods, that subscribes or
    /// starts a routine or a timer.
    /// </summary>
    private static string? Subscribes(Type type, string callback)
    {
        // Goes through the base classes one at a time with DeclaredOnly, because a plain lookup
        // would return only the most derived override and miss what an inherited version calls.
        // Component itself is where the search stops.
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
        // A method is read once per search, which also ends recursion. Abstract and external
        // methods have no IL and so give nothing.
        if (!seen.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return null;
        }

        foreach (var called in CalledMethods(method, il))
        {
            if (Starts(called) is { } start)
            {
                return start;
            }

            // Library and engine methods are judged by name but not entered. The caller's own
            // assembly is accepted as well, so that the samples in this test assembly can be
            // followed.
            var own = called.DeclaringType?.Assembly is { } assembly && (assembly == typeof(MainController).Assembly || assembly == method.DeclaringType?.Assembly);
            // The callback has depth 0 and bodies down to depth 3 are read: in callback, A, B, C,
            // the calls that C makes are still checked.
            if (depth < 3 && own && Calls(called, seen, depth + 1) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>A call that lasts beyond the callback: a subscription, a routine of the engine, or a timer.</summary>
    private static string? Starts(MethodBase called) => called switch
    {
        _ when called.Name.StartsWith("Subscribe", StringComparison.Ordinal) => called.Name,
        { Name: "Run" or "After" } when called.DeclaringType == typeof(Component) || called.DeclaringType == typeof(SceneObject) => called.Name,
        ConstructorInfo when called.DeclaringType == typeof(System.Threading.Timer) || called.DeclaringType == typeof(PeriodicTimer) => "Timer",
        { Name: "CreateTimer" } when called.DeclaringType == typeof(TimeProvider) => "Timer",
        { Name: "Delay" } when called.DeclaringType == typeof(Task) => "Timer",
        { Name: "Timer" or "Interval" or "TimerFrame" or "IntervalFrame" } when called.DeclaringType == typeof(Observable) => "Timer",
        _ => null,
    };

    /// <summary>
    /// Looks up an instruction by its numeric value. Two-byte codes are negative as a short: 0xFE01
    /// becomes -511, which is why the decoder casts in the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    private static IEnumerable<MethodBase> CalledMethods(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, and ResolveMethod needs the
        // arguments of the type and of the method to resolve them.
        var generics = (method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
        for (var at = 0; at < il.Length;)
        {
            var value = (short)il[at++];
            // 0xFE is the prefix of the two-byte instructions; the second byte completes the code.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            // A delegate that the callback makes (ldftn) runs later, when its event comes: only calls are followed.
            var code = Codes[value];
            // Constructor calls (newobj) carry a method operand too, which is how the creation of
            // a timer is seen.
            if (code.OperandType == OperandType.InlineMethod && code != OpCodes.Ldftn && code != OpCodes.Ldvirtftn)
            {
                MethodBase? called = null;
                try
                {
                    // The operand is a four-byte metadata token. One that can't be resolved is
                    // passed over, and reading goes on with the next instruction. The result is
                    // yielded after the block, since C# forbids yield return inside a try with a
                    // catch.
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

            // Skips the operand. The size must be exact, or operand bytes would be read as
            // instructions. A switch stores a count and then four bytes per target, so three
            // targets take 4 + 12 = 16 bytes.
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

    /// <summary>
    /// The counterpart of StartsListening: the same subscription, but made in OnEnable and bound
    /// with WhileShown instead of EndWith.
    /// </summary>
    private sealed class ListensWhileShown : Component
    {
        protected override void OnEnable() => AlertNotManager.Ins.OnAlertVar.Subscribe(_ => { }).WhileShown(this);
    }

    private sealed class StartsRoutine : Component
    {
        protected override void OnStart() => Run(Blink());

        private static IEnumerable<Wait> Blink()
        {
            yield return Wait.Seconds(1);
        }
    }

    private sealed class RunsWhileShown : Component
    {
        protected override void OnEnable() => Run(Blink());

        private static IEnumerable<Wait> Blink()
        {
            yield return Wait.Seconds(1);
        }
    }

    private sealed class CreatesTimer : Component
    {
        private System.Threading.Timer? timer;

        protected override void OnCreate() => timer = new System.Threading.Timer(_ => { }, null, 1000, 1000);

        protected override void OnDestroy() => timer?.Dispose();
    }

    /// <summary>
    /// Proves that calls are followed: OnCreate itself starts nothing, and After turns up only once
    /// the body of Ready is read at depth 1.
    /// </summary>
    private sealed class WaitsInCreate : Component
    {
        protected override void OnCreate() => Ready();

        // Through a method of the client's own, as a screen's start often is.
        private void Ready() => Owner.After(1, () => { });
    }
}
