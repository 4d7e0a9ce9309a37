/*
 * Checks how behaviour-tree nodes combine their children's answers, when they call the initialise
 * and terminate hooks, and how the weighted composites draw their order. BtStub leaves give a
 * fixed answer and write their name to a list shared by the whole tree, so a test sees both the
 * result and which children were ticked, in order. Run fills a plain composite from a string of
 * letters and ticks it once; Children fills a weighted one with stubs named from "a" upwards.
 * Tests call Tick directly, so no host or scene is involved.
 */
using Grimway.Battle.BehaviorTree;

namespace Game.Tests.Battle;

/// <summary>A leaf with a fixed answer that notes its ticks and hooks in a shared log.</summary>
public sealed class BtStub : Behavior
{
    readonly List<string> log;
    /// <summary>
    /// Tests change this between ticks to lead one leaf through several results.
    /// </summary>
    public Status answer;
    public int initialized, terminated;
    public Status lastTerminate = Status.Invalid;
    public readonly string name;

    public BtStub(string name, Status answer, List<string> log)
    {
        this.name = name;
        this.answer = answer;
        this.log = log;
    }

    public override Status Update()
    {
        // The name is logged whatever the answer is, so a child missing from the log was not
        // ticked.
        log.Add(name);
        return answer;
    }

    public override void OnInitialize() => initialized++;

    public override void OnTerminate(Status status)
    {
        terminated++;
        lastTerminate = status;
    }
}

public sealed class BtNodeTests
{
    static Status Parse(char c) => c switch
    {
        'S' => Status.Success,
        'F' => Status.Failure,
        'R' => Status.Running,
        'I' => Status.Invalid,
        _ => throw new ArgumentException(c.ToString()),
    };

    // children: one letter per child (S, F, R, I); ticked: the children that were ticked, as their positions.
    static (Status result, string ticked) Run(Composite node, string children)
    {
        var log = new List<string>();
        // Each stub is named after its position, so the joined log reads as a list of positions;
        // this stays unambiguous up to ten children.
        for (int i = 0; i < children.Length; i++) node.AddChild(new BtStub(i.ToString(), Parse(children[i]), log));
        var result = node.Tick();
        return (result, string.Concat(log));
    }

    /// <summary>
    /// Failure alone moves the selector on. In "FIS" child 0 fails, child 1 answers Invalid, and
    /// that is returned at once, so child 2 is not ticked and the log is "01". With no children the
    /// result is Failure.
    /// </summary>
    [Theory]
    [InlineData("", 'F', "")]
    [InlineData("S", 'S', "0")]
    [InlineData("F", 'F', "0")]
    [InlineData("FFF", 'F', "012")]
    [InlineData("FS", 'S', "01")]
    [InlineData("SF", 'S', "0")]
    [InlineData("RS", 'R', "0")]
    [InlineData("FRS", 'R', "01")]
    [InlineData("FIS", 'I', "01")]
    public void SelectorReturnsTheFirstResultThatIsNotFailure(string children, char expected, string ticked)
    {
        var (result, log) = Run(new Selector(), children);
        Assert.Equal(Parse(expected), result);
        Assert.Equal(ticked, log);
    }

    /// <summary>
    /// The mirror of the selector: Success alone moves on, so "SRF" stops at child 1 with Running
    /// and child 2 is not reached. With no children the result is Success.
    /// </summary>
    [Theory]
    [InlineData("", 'S', "")]
    [InlineData("S", 'S', "0")]
    [InlineData("F", 'F', "0")]
    [InlineData("SSS", 'S', "012")]
    [InlineData("FS", 'F', "0")]
    [InlineData("SF", 'F', "01")]
    [InlineData("RS", 'R', "0")]
    [InlineData("SRF", 'R', "01")]
    [InlineData("SIS", 'I', "01")]
    public void SequenceReturnsTheFirstResultThatIsNotSuccess(string children, char expected, string ticked)
    {
        var (result, log) = Run(new Sequence(), children);
        Assert.Equal(Parse(expected), result);
        Assert.Equal(ticked, log);
    }

    /// <summary>
    /// Failure stays Failure and the other three answers become Success, so a child's Success is
    /// not turned into Failure.
    /// </summary>
    [Theory]
    [InlineData('S', 'S')]
    [InlineData('F', 'F')]
    [InlineData('R', 'S')]
    [InlineData('I', 'S')]
    public void DecoratorNotPassesOnlyFailureThrough(char child, char expected)
    {
        var log = new List<string>();
        var not = new DecoratorNot(new BtStub("c", Parse(child), log));
        Assert.Equal(Parse(expected), not.Tick());
        Assert.Equal(new[] { "c" }, log);
    }

    [Fact]
    public void TickInitialisesOnlyBeforeTheFirstTickAndTerminatesOnlyFinishedResults()
    {
        var leaf = new BtStub("a", Status.Running, new List<string>());
        Assert.Equal(Status.Running, leaf.Tick());
        Assert.Equal(Status.Running, leaf.Tick());
        // Two Running ticks give one initialise and no terminate: the second tick finds the status
        // at Running, not Invalid.
        Assert.Equal((1, 0), (leaf.initialized, leaf.terminated));

        leaf.answer = Status.Success;
        Assert.Equal(Status.Success, leaf.Tick());
        Assert.Equal((1, 1, Status.Success), (leaf.initialized, leaf.terminated, leaf.lastTerminate));
        // The status is never put back to Invalid, so a finished node is not initialised again.
        leaf.answer = Status.Failure;
        leaf.Tick();
        Assert.Equal((1, 2, Status.Failure), (leaf.initialized, leaf.terminated, leaf.lastTerminate));
        // An update that answers Invalid leaves the node to be initialised again on its next tick.
        leaf.answer = Status.Invalid;
        leaf.Tick();
        // The tick that answered Invalid began with the status at Failure, so it did not
        // initialise; the next one begins at Invalid and brings the count to 2.
        Assert.Equal(1, leaf.initialized);
        leaf.Tick();
        Assert.Equal(2, leaf.initialized);
    }

    [Fact]
    public void AddChildChainsAndKeepsTheOrder()
    {
        var log = new List<string>();
        var a = new BtStub("a", Status.Success, log);
        var b = new BtStub("b", Status.Success, log);
        var seq = new Sequence();
        // AddChild returns the composite itself, which is what makes chaining possible.
        Assert.Same(seq, seq.AddChild(a).AddChild(b));
        Assert.Equal(new Behavior[] { a, b }, seq.behaviors);
    }

    // ---------------------------------------------------------------- weight-random composites

    static List<BtStub> Children(Composite node, List<string> log, Status answer, params float[] weights)
    {
        var list = new List<BtStub>();
        for (int i = 0; i < weights.Length; i++)
        {
            var c = new BtStub(((char)('a' + i)).ToString(), answer, log);
            list.Add(c);
            // The node is typed as Composite, so it is cast to reach the AddChild that takes a
            // weight; a composite of another kind would throw here.
            if (node is WeightRandomSelector s) s.AddChild(c, weights[i]);
            else ((WeightRandomSequence)node).AddChild(c, weights[i]);
        }
        return list;
    }

    [Fact]
    public void WeightRandomOrderPutsTheHeavierChildLaterInProportionToItsWeight()
    {
        // Every child fails, so the selector ticks all of them in the order it drew.
        var node = new WeightRandomSelector();
        var log = new List<string>();
        Children(node, log, Status.Failure, 1f, 3f);
        int heavierLast = 0;
        const int Draws = 4000;
        for (int i = 0; i < Draws; i++)
        {
            // The list is shared by all ticks, so it is emptied first to hold one draw only.
            log.Clear();
            node.Tick();
            Assert.Equal(2, log.Count);
            // With two children, "b" in second place means the heavier one was drawn last,
            // expected in 3 of 4 draws. Over 4000 draws the standard deviation is about 0.007, so
            // the band of 0.03 either way is wide enough for chance but not for equal weights,
            // which would give 0.5.
            if (log[1] == "b") heavierLast++;
        }
        // 3 / (1 + 3) of the time; the generator is seeded, so this is the same on every run.
        Assert.InRange(heavierLast / (double)Draws, 0.72, 0.78);
    }

    [Fact]
    public void WeightRandomSequenceShufflesManyChildrenOnEveryTickWithoutLosingAny()
    {
        // A sort driven by a random comparer can throw on lists like this one; the shuffle cannot.
        var node = new WeightRandomSequence();
        var log = new List<string>();
        // Weights repeat 0, 1, 2, 3, 4 over the children "a" to "z", so six of them (a, f, k, p,
        // u, z) weigh nothing.
        var weights = Enumerable.Range(0, 26).Select(i => (float)(i % 5)).ToArray();
        var children = Children(node, log, Status.Success, weights);
        var orders = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            log.Clear();
            Assert.Equal(Status.Success, node.Tick());
            // Both sides are sorted, so this compares which children ran and how often, not their
            // order.
            Assert.Equal(children.Select(c => c.name).OrderBy(n => n), log.OrderBy(n => n));
            orders.Add(string.Concat(log));
            // Weight 0 never comes after a positive weight.
            int lastZero = log.FindLastIndex(n => weights[n[0] - 'a'] == 0f);
            // A name's letter gives back its index into the weights: "c" is 2, with weight 2.
            int firstPositive = log.FindIndex(n => weights[n[0] - 'a'] > 0f);
            Assert.True(lastZero < firstPositive);
        }
        Assert.True(orders.Count > 250);
        // After 300 shuffled ticks the node's own child list is still in the order of adding.
        Assert.Equal(children, node.behaviors);
    }

    [Fact]
    public void WeightRandomNodesStartFromTheSameSeedAndOneArgumentChildrenWeighNothing()
    {
        var first = new WeightRandomSelector();
        var second = new WeightRandomSelector();
        var log1 = new List<string>();
        var log2 = new List<string>();
        Children(first, log1, Status.Failure, 1f, 1f, 1f, 1f);
        Children(second, log2, Status.Failure, 1f, 1f, 1f, 1f);
        // The nodes are ticked in turn; drawing from one common generator would give them
        // different orders, so equal logs mean each has its own sequence.
        for (int i = 0; i < 20; i++) { first.Tick(); second.Tick(); }
        Assert.Equal(log1, log2);

        var sel = new WeightRandomSelector();
        // Added without a weight, so it is stored as 0, as the check on the weights shows.
        sel.AddChild(new BtStub("x", Status.Failure, log1));
        sel.AddChild(new BtStub("y", Status.Failure, log1), 2f);
        Assert.Equal(new[] { 0f, 2f }, sel.weights);
        // x weighs nothing, so it is always tried first.
        for (int i = 0; i < 20; i++)
        {
            log1.Clear();
            sel.Tick();
            Assert.Equal(new[] { "x", "y" }, log1);
        }
    }

    [Fact]
    public void WeightRandomSelectorStopsAtTheFirstChildThatDoesNotFail()
    {
        var node = new WeightRandomSelector();
        var log = new List<string>();
        Children(node, log, Status.Success, 1f, 1f, 1f);
        for (int i = 0; i < 10; i++)
        {
            log.Clear();
            Assert.Equal(Status.Success, node.Tick());
            // Every child succeeds, so whichever is drawn first ends the tick and leaves a single
            // entry.
            Assert.Single(log);
        }
    }
}
