using System.Numerics;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;

namespace QuillnestLib.Strip;

public partial class StripManager
{
    private const float NoOffset = 1e-6f;

    /// <summary>The world point items snap to: the correction point, else the world origin.</summary>
    private Vector3 CorrectionPoint => AutoCorrectingPoint?.Position ?? Vector3.Zero;

    /// <summary>The item closest to the correction point along the row; the earlier item wins a tie.</summary>
    private StripItemBase? FindNearestItem()
    {
        StripItemBase? nearest = null;
        float best = float.MaxValue;
        float pointX = CorrectionPoint.X;
        foreach (var item in Items)
        {
            float d = MathF.Abs(item.Transform.Position.X - pointX);
            if (d < best)
            {
                best = d;
                nearest = item;
            }
        }
        return nearest;
    }

    /// <summary>
    /// The swipe value of the last drag steps: none for a slow lift, a fixed medium value for an
    /// ordinary swipe, the swipe's own average for a fast one; scaled by the screen's shape.
    /// </summary>
    private float CalculateResultDragFactor()
    {
        float average = _deltaPositions.Count == 0 ? 0f : _deltaPositions.Average();
        float a = MathF.Abs(average);
        if (MinimumOneSwipeDragFactor < a && a < MaximumOneSwipeDragFactor * _dragCoeff)
            average = average > 0 ? DragFactorForOnePosition : -DragFactorForOnePosition;
        return _screenCoeff * (a < MinimumOneSwipeDragFactor ? 0f : average);
    }

    private void MoveStrip(float resultDragFactor)
    {
        var offset = new Vector3(SenseCoefficient * resultDragFactor, 0, 0);
        var target = Strip!.Transform.Position + offset;
        Vector3 newPlace;
        if (OneItemStep)
        {
            newPlace = OneItemOffset(offset);
        }
        else
        {
            if (AutoCorrectPosition) target += CorrectedDistance(offset);
            newPlace = target;
        }
        AnimateStripToPlace(newPlace, SetKinematic);
    }

    /// <summary>
    /// Where the strip goes for a one-item step: the item next to the one nearest the point when
    /// the finger went down, on the swipe's side, lands on the point (or that item itself for no swipe).
    /// </summary>
    private Vector3 OneItemOffset(Vector3 offset)
    {
        var nearest = FindNearestItem();
        if (nearest == null) return Strip!.Transform.Position;
        var first = Items[0].Transform.Position;
        float targetX;
        if (_startManipulationItem == null || _startManipulationItem.IsDestroyed)
            targetX = nearest.Transform.Position.X;
        else if (MathF.Abs(offset.X) < NoOffset)
            targetX = _startManipulationItem.Transform.Position.X;
        else
            targetX = NeighbourOnSwipeSide(offset.X)?.Transform.Position.X ?? nearest.Transform.Position.X;
        // The strip's origin is its first item, so this puts the chosen item on the point.
        var strip = Strip!.Transform.Position;
        return new Vector3(first.X - targetX + CorrectionPoint.X, strip.Y, strip.Z);
    }

    /// <summary>The item closest to the start item on the side the swipe brings into place; the earlier wins a tie.</summary>
    private StripItemBase? NeighbourOnSwipeSide(float offsetX)
    {
        float startX = _startManipulationItem!.Transform.Position.X;
        StripItemBase? found = null;
        float best = float.MaxValue;
        foreach (var item in Items)
        {
            if (item == _startManipulationItem) continue;
            float d = startX - item.Transform.Position.X;
            bool onSide = offsetX < 0 ? d < 0 : d > 0;
            if (onSide && MathF.Abs(d) < best)
            {
                best = MathF.Abs(d);
                found = item;
            }
        }
        return found;
    }

    /// <summary>
    /// The shift that puts on the point the item that ends nearest to it after the glide, taken
    /// among the items that end on the swipe's own side of the point (any side for no swipe).
    /// </summary>
    private Vector3 CorrectedDistance(Vector3 offset)
    {
        float best = float.MaxValue;
        bool found = false;
        float pointX = CorrectionPoint.X;
        bool direction = offset.X <= 0;
        foreach (var item in Items)
        {
            var v = item.Transform.Position + offset;
            if (MathF.Abs(v.X - pointX) < MathF.Abs(best)
                && (MathF.Abs(offset.X) <= NoOffset || IsNewPositionAtCorrectSide(direction, v)))
            {
                best = v.X - pointX;
                found = true;
            }
        }
        return found ? new Vector3(-best, 0, 0) : Vector3.Zero;
    }

    /// <summary>Leftwards (direction true): left of the point; rightwards: right of it.</summary>
    private bool IsNewPositionAtCorrectSide(bool direction, Vector3 position) =>
        direction ? position.X < CorrectionPoint.X : position.X > CorrectionPoint.X;

    /// <summary>Glides the strip to a world place (quartic ease-out), then runs <paramref name="onComplete"/>.</summary>
    private void AnimateStripToPlace(Vector3 newPlace, Action onComplete)
    {
        var strip = Strip!.Transform;
        var local = strip.Parent?.InverseTransformPoint(newPlace) ?? newPlace;
        if (_animatingStoryboard == null || _animatingStoryboard.IsDestroyed)
        {
            _animatingStoryboard = SceneObject.AddComponent<Storyboard>();
            _animatingStoryboard.IsDestroyOnStop = false;
        }
        var storyboard = _animatingStoryboard;
        // A new glide replaces one still running.
        storyboard.Children.Clear();
        var animation = new Vector3Animation
        {
            From = strip.LocalPosition,
            To = local,
            Duration = TimeSpan.FromSeconds(AnimationTimeInSeconds),
            EasingFunction = new QuarticEase { EasingMode = EasingMode.EaseOut },
        };
        animation.Tick += value => strip.LocalPosition = value;
        storyboard.Children.Add(animation);

        if (_animationCompleted != null) storyboard.Completed -= _animationCompleted;
        _animationCompleted = (_, _) =>
        {
            // A completed storyboard removes itself; the next glide makes a new one.
            if (_animatingStoryboard == storyboard) _animatingStoryboard = null;
            _animationCompleted = null;
            onComplete();
        };
        storyboard.Completed += _animationCompleted;
        storyboard.Begin();
    }

    /// <summary>Stops a glide where it is and drops its animations.</summary>
    private void StopGlide()
    {
        if (_animatingStoryboard == null || _animatingStoryboard.IsDestroyed) return;
        _animatingStoryboard.Stop();
        _animatingStoryboard.Children.Clear();
    }
}
