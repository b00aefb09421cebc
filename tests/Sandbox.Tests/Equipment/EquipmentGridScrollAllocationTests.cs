/*
 * Measures the managed memory allocated while the equipment grid refills its cells during
 * scrolling, and requires zero bytes. Asset bundles are downloaded and a fixed sort order is
 * stored before the window opens. A local pass then moves the content and calls the pool's update
 * by hand, first to warm up and then between two readings of the allocation counter.
 */
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The owned-equipment grid scrolled over the veteran kit with its downloaded pictures.</summary>
public class EquipmentGridScrollAllocationTests
{
    private const float StepPerFrame = 48f;

    [Fact]
    public async Task Refilling_scrolled_cells_allocates_nothing_once_warm()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            Assert.True(h.Run(ApplicationContext.DownloadAndCacheAssetBundle(null, null)).Completed);
            ResourceManager.Instance.Init();
            PlayerPrefsUtil.SetListArrangementSetting(typeof(EquipmentListUIScript).FullName!,
                new ListArrangementSetting { sort = (int)CaptionAndSortType.Rarity, isAsc = 0 });
            var screen = UIManager.Instance.OpenWindow<EquipmentListUIScript>();
            Assert.NotNull(screen);
            h.Host.Step(2);
            var scroll = screen.GameObject.GetComponentInChildren<Talvorn.Engine.UI.ScrollView>()!;
            var content = scroll.Content!;
            // The furthest scroll offset: content height less the visible height.
            var end = content.SizeDelta.Y - scroll.Viewport.Rect.Height;
            Assert.True(end > 20 * StepPerFrame, "too short a grid to scroll");
            var pool = screen.GameObject.GetComponentInChildren<InfiniteScroll>()!;
            // An open delegate on the private Update avoids MethodInfo.Invoke, whose own
            // allocations could land in the measurement.
            var step = typeof(InfiniteScroll).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .CreateDelegate<Action<InfiniteScroll>>();
            var frames = (int)(end / StepPerFrame);
            void Pass()
            {
                // Down, then back: with frames = 20, i = 20 gives 960, i = 21 gives 912 and i = 40
                // gives 0.
                for (var i = 0; i <= 2 * frames; i++)
                {
                    var y = i <= frames ? i * StepPerFrame : (2 * frames - i) * StepPerFrame;
                    content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, y);
                    step(pool);
                }
            }

            // Two passes down and back warm the pool, the cached keys and the loaded pictures.
            Pass();
            Pass();
            var logged = h.LogLines.Count;
            // The counter covers this thread alone, so the measured pass must run on it without an
            // await in between.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Pass();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Checked before the byte count, so that a failure shows up to five of the lines
            // logged during the pass.
            Assert.Equal(Array.Empty<string>(), h.LogLines.Skip(logged).Take(5));
            Assert.Equal(0, bytes);
            UIManager.Instance.CloseWindow(false, true);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
