namespace Duskvale.Client;

/// <summary>Adjustments that chain onto a piece and hand it back, so that a layout stays one expression.</summary>
public static class Modifiers
{
    extension<T>(T target) where T : SceneObject
    {
        /// <summary>Keeps a reference for the controller.</summary>
        public T As(out T reference) => reference = target;

        public T Named(string name) => target.Do(it => it.Name = name);

        public T Tagged(string tag) => target.Do(it => it.Tag = tag);

        public T Hidden() => target.Do(it => it.SetActive(false));

        public T With(Component component) => target.Do(it => it.Attach(component));

        /// <summary>Adds more children, such as a badge pinned to a corner.</summary>
        public T Holding(params IEnumerable<SceneObject> children)
        {
            foreach (var child in children)
            {
                target.Add(child);
            }

            return target;
        }

        /// <summary>For a setting that has no modifier of its own.</summary>
        public T Do(Action<T> change)
        {
            change(target);
            return target;
        }
    }

    extension<T>(T widget) where T : Widget
    {
        public T Wide(Extent width) => widget.Do(it => it.Width = width);

        public T High(Extent height) => widget.Do(it => it.Height = height);

        public T Sized(Extent width, Extent height) => widget.Wide(width).High(height);

        public T Sized(Extent both) => widget.Sized(both, both);

        /// <summary>Takes the width that is left in a row.</summary>
        public T FillWidth(float weight = 1) => widget.Wide(Extent.Share(weight));

        /// <summary>Takes the height that is left in a column.</summary>
        public T FillHeight(float weight = 1) => widget.High(Extent.Share(weight));

        /// <summary>Is only as large as its content, where the parent would stretch it.</summary>
        public T Hug() => widget.Wide(Extent.Fit).High(widget.Height == Extent.Auto ? Extent.Fit : widget.Height);

        public T Pad(Edges padding) => widget.Do(it => it.Padding = padding);

        public T Pad(float horizontal, float vertical) => widget.Pad(new Edges(horizontal, vertical));

        public T Aligned(Anchor content) => widget.Do(it => it.Align = content);

        /// <summary>Leaves the flow and floats at a place of the parent, shifted by x to the right and y upwards.</summary>
        public T At(Anchor place, float x = 0, float y = 0) => widget.Do(it => (it.Pin, it.LocalPosition) = (place, new(x, y, 0)));

        /// <summary>Leaves the flow and lies over the whole parent.</summary>
        public T Covering() => widget.At(Anchor.Center).Sized(Extent.Fill);

        public T On(Skin? skin) => widget.Do(it => it.Skin = skin);

        public T Tinted(Color color) => widget.Do(it => it.Tint = color);

        public T Clipped() => widget.Do(it => it.Clips = true);

        /// <summary>Lets presses through to what lies behind.</summary>
        public T PassThrough() => widget.Do(it => it.BlocksPointer = false);

        /// <summary>Pops into place each time it is shown.</summary>
        public T EasingIn() => widget.With(new EaseIn());

        /// <summary>Breathes, to draw the eye.</summary>
        public T Pulsing() => widget.With(new Pulse());
    }

    extension(Label label)
    {
        public Label Font(float size) => label.Do(it => it.FontSize = size);

        public Label Wrapping() => label.Do(it => it.Wraps = true);

        /// <summary>A name that keeps its size and ends in an ellipsis where its room ends.</summary>
        public Label Cutting() => label.Do(it => it.Cuts = true);

        /// <summary>Rimmed in ink, for text that stands over the scene or a picture.</summary>
        public Label Outlined() => label.Do(it => it.Outline = Palette.Ink);
    }

    extension<T>(T button) where T : Button
    {
        public T OnClick(Action? action) => button.Do(it => it.Clicked += action);

        /// <summary>Bounces when it is clicked. The animation comes from the bundles.</summary>
        public T Bouncing() => button.With(new Animator()).With(new UIAnimationController());
    }
}
