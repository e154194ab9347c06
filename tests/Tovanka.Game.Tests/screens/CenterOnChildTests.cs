/*
 * Tries the two centring behaviours on a bare grid of pages, without a help screen around them.
 * Carousel returns the grid hidden, so that a test can add a centring behaviour and set its fields
 * before SetActive starts it. A press and release then ends a drag, which makes the behaviour
 * choose a page, and the host runs on until the panel has come to rest.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>The centring behaviours on their own: a missing draggable panel, no pages, and the length-limited kind.</summary>
public sealed class CenterOnChildTests : IDisposable
{
    private readonly MenuStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A clipping, horizontally draggable panel with a grid of pages 480 virtual pixels apart.</summary>
    private (DraggablePanel Drag, SceneObject Grid) Carousel(int pages)
    {
        var panel = _stage.Object("Pages", _stage.RootObject, Vector3.Zero);
        var clip = panel.AddBehaviour<Panel>();
        clip.Clipping = ClipMode.Clip;
        // The region is 480 wide, the same as the distance between pages, so one page fills it.
        clip.ClipRegion = new Vector4(0f, 0f, 480f, 240f);
        var drag = panel.AddBehaviour<DraggablePanel>();
        // Lets only the horizontal part of a drag through.
        drag.Scale = new Vector3(1f, 0f, 0f);
        var grid = _stage.Object("Grid", panel, Vector3.Zero, active: false);
        for (var i = 0; i < pages; i++)
        {
            _stage.Object("Page" + i, grid, new Vector3(i * 480f, 0f, 0f));
        }

        return (drag, grid);
    }

    [Fact]
    public void Without_a_draggable_panel_above_it_the_carousel_warns_once_and_switches_itself_off()
    {
        var grid = _stage.Object("Grid", _stage.RootObject, Vector3.Zero);
        _stage.Object("Page", grid, Vector3.Zero);
        var center = grid.AddBehaviour<UICenterOnChildCustom>();
        // The grid was already active when the behaviour was added, and this calls it directly as
        // well; between them the log may gain only one warning.
        center.Recenter(false);

        Assert.False(center.Enabled);
        Assert.Null(center.centeredObject);
        Assert.Equal(1, _stage.World.Log.Recent.Count(l => l.Contains("UICenterOnChildCustom requires DraggablePanel on a parent object in order to work", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_pages_nothing_is_chosen_and_a_drag_moves_nothing_back()
    {
        var (drag, grid) = Carousel(pages: 0);
        var calls = 0;
        var center = grid.AddBehaviour<UICenterOnChildCustom>();
        center.onUpdateCenteredObject = () => calls++;
        grid.SetActive(true);

        _stage.Press(0f, 0f);
        _stage.MoveTo(-100f, 0f);
        _stage.Release();
        _stage.Host.RunFor(1f);

        Assert.Null(center.centeredObject);
        Assert.Equal(0, calls);
        // With no page to spring to, the panel stays where the pointer left it.
        Assert.Equal(-100f, drag.Owner.LocalPosition.X, 1);
    }

    /// <summary>Answers the message sent at the end of a move.</summary>
    private sealed class Listener : Behaviour
    {
        public List<int> Received { get; } = [];

        /// <summary>
        /// Reached by name through functionName, so renaming it or changing its parameter breaks
        /// the tests without a compile error.
        /// </summary>
        public void OnCentered(int argument) => Received.Add(argument);
    }

    [Fact]
    public void The_limited_carousel_moves_at_most_430_virtual_pixels_from_its_last_page_and_says_so_when_it_stops()
    {
        var (drag, grid) = Carousel(pages: 4);
        var center = grid.AddBehaviour<UICenterOnChild_My>();
        center.functionName = "OnCentered";
        // Passes the message on to the grid's children too, which is why the listener on page 2
        // hears it.
        center.includeChildren = true;
        var below = grid.GetChild(2).AddBehaviour<Listener>();
        var own = grid.AddBehaviour<Listener>();
        grid.SetActive(true);
        _stage.Host.RunFor(2f);
        Assert.Equal("Page0", center.centeredObject!.Name); // its children keep their names
        // Showing the grid already centred page 0; clearing both lists leaves only the messages of
        // the next move.
        own.Received.Clear();
        below.Received.Clear();

        drag.MoveRelative(new Vector3(-1000f, 0f, 0f)); // page 2 is nearest now
        // Pressing and releasing without a move ends a drag, and that is when the nearest page is
        // looked for: page 2 lies at 960 - 1000 = -40, page 1 at -520.
        _stage.Press(0f, 0f);
        _stage.Release();
        _stage.Host.RunFor(3f);

        Assert.Equal("Page2", center.centeredObject!.Name);
        Assert.Equal(-430f, drag.Owner.LocalPosition.X, 1); // page 2 sits 960 away; the move stops at 430
        Assert.Equal([-1], own.Received);
        Assert.Equal([-1], below.Received);

        grid.SetActive(false); // forgets the last page: the next move is limited around the start again
        // Takes the panel from -430 to -1430, where page 3 is only 10 away (1440 - 1430); the
        // limit still brings it back to -430.
        drag.MoveRelative(new Vector3(-1000f, 0f, 0f));
        grid.SetActive(true);
        _stage.Host.RunFor(3f);
        Assert.Equal(-430f, drag.Owner.LocalPosition.X, 1);
    }
}
