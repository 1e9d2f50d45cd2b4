/*
 * Decides whether UIList advances its running offset along x or y after each child.
 */
namespace QuillnestLib.Layout;

public enum Arrangement
{
    Horizontal = 0,
    Vertical = 1,
}
