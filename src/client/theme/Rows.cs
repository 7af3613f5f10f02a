namespace Duskvale.Client;

/// <summary>Fills a container with rows. It reuses the children in order, makes more when it needs them and hides the rest.</summary>
public static class Rows
{
    extension(SceneObject content)
    {
        /// <summary>Shows child <paramref name="index"/>, made first if the container is too short.</summary>
        public TRow RowAt<TRow>(int index) where TRow : View, new()
        {
            while (content.Children.Count <= index)
            {
                content.Add(new TRow().Build());
            }

            content.Children[index].SetActive(true);
            return content.Children[index].Require<TRow>();
        }

        public void HideFrom(int index)
        {
            for (var i = index; i < content.Children.Count; i++)
            {
                content.Children[i].SetActive(false);
            }
        }

        /// <summary>Shows one child and hides the others.</summary>
        public void ShowOnly(int index)
        {
            for (var i = 0; i < content.Children.Count; i++)
            {
                content.Children[i].SetActive(i == index);
            }
        }

        /// <summary>Shows one row for each item.</summary>
        public void ShowRows<TRow, TItem>(IEnumerable<TItem> items, Action<TRow, TItem> fill) where TRow : View, new()
        {
            var count = 0;
            foreach (var item in items)
            {
                fill(content.RowAt<TRow>(count++), item);
            }

            content.HideFrom(count);
        }

        /// <summary>The same over several frames. It works from a copy, so the list may change meanwhile.</summary>
        public IEnumerable<Wait> BuildRows<TRow, TItem>(IEnumerable<TItem> items, int perFrame, Action<TRow, TItem> fill)
            where TRow : View, new()
        {
            var copy = items.ToList();
            content.HideFrom(0);
            foreach (var (index, item) in copy.Index())
            {
                fill(content.RowAt<TRow>(index), item);
                if (index % perFrame == perFrame - 1)
                {
                    yield return Wait.Frame;
                }
            }
        }
    }
}

/// <summary>Shows a list's empty state while none of its rows is shown.</summary>
internal sealed class ShownWhileEmpty(Widget content, Widget emptyState) : Component
{
    // A list that is about to be filled should not flash its empty state first.
    private const double Grace = 0.15;

    private double emptySince;

    protected override void OnEnable() => emptySince = Time.Real;

    protected override void OnUpdate()
    {
        foreach (var row in content)
        {
            if (row.ActiveSelf)
            {
                emptySince = Time.Real;
                break;
            }
        }

        emptyState.SetActive(Time.Real - emptySince > Grace);
    }
}
