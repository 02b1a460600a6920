/*
 * Reports how much room a grid of equal cells needs, then places the children in it. The order of
 * passes matters: the horizontal input comes first, the vertical input of a flexible grid reads
 * the width the element has by then, and cells are positioned only in the vertical set pass.
 * GetCellCounts works out the columns and rows for that last pass from the constraint, the child
 * count and the current rectangle.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Children in cells of one size, filled row by row (or column by column) from a start corner. The column or
    /// row count is fixed by the constraint or, when flexible, as many cells as fit. The block of cells sits in
    /// the element by the child alignment. Subclasses may move the cells afterwards (<see cref="SetCellsAlongAxis"/>).
    /// </summary>
    public class GridLayoutGroup : LayoutGroup
    {
        [SerializeField] private GridCorner startCorner = GridCorner.UpperLeft;
        [SerializeField] private GridAxis startAxis = GridAxis.Horizontal;
        [SerializeField] private Vector2 cellSize = new(100f, 100f);
        [SerializeField] private Vector2 spacing;
        [SerializeField] private GridConstraint constraint = GridConstraint.Flexible;
        [SerializeField] private int constraintCount = 2;

        public GridCorner StartCorner
        {
            get => startCorner;
            set { if (startCorner != value) { startCorner = value; SetDirty(); } }
        }

        public GridAxis StartAxis
        {
            get => startAxis;
            set { if (startAxis != value) { startAxis = value; SetDirty(); } }
        }

        public Vector2 CellSize
        {
            get => cellSize;
            set { if (cellSize != value) { cellSize = value; SetDirty(); } }
        }

        public Vector2 Spacing
        {
            get => spacing;
            set { if (spacing != value) { spacing = value; SetDirty(); } }
        }

        public GridConstraint Constraint
        {
            get => constraint;
            set { if (constraint != value) { constraint = value; SetDirty(); } }
        }

        /// <summary>Columns or rows for a fixed constraint; never below 1.</summary>
        public int ConstraintCount
        {
            // Clamped on reading as well as on writing, since the serialized field may hold a
            // value that never went through the setter and the result is used as a divisor.
            get => Math.Max(1, constraintCount);
            set { value = Math.Max(1, value); if (constraintCount != value) { constraintCount = value; SetDirty(); } }
        }

        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            int count = RectChildren.Count;
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = ConstraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Seven children in 3 rows give 2.33, so 3 columns. The small subtraction
                    // keeps an exact division such as 6 / 3 from being rounded up to 3 by float
                    // error.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                    break;
                default:
                    // A flexible grid can shrink to one column but prefers a roughly square block:
                    // 10 children have a root of 3.16, so 4 columns.
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            float pad = Padding.Horizontal;
            // Each column is counted with a gap and the surplus one is taken off again: 3 columns
            // of 100 with spacing 10 need 110 * 3 - 10 = 320, plus padding.
            SetLayoutInputForAxis(
                pad + (cellSize.X + spacing.X) * minColumns - spacing.X,
                pad + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
                -1f, 0);
        }

        public override void CalculateLayoutInputVertical()
        {
            int count = RectChildren.Count;
            int minRows;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minRows = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                    break;
                case GridConstraint.FixedRowCount:
                    minRows = ConstraintCount;
                    break;
                default:
                    // Depends on the element's present width, so the horizontal set pass has to be
                    // finished before this runs; an outdated width would give the wrong row count.
                    float width = Rect?.Rect.Width ?? 0f;
                    // The last column needs no gap after it, so one spacing is added before
                    // dividing. An inner width of 320 with cells of 100 and spacing 10 gives 330 /
                    // 110 = 3 columns, where 320 / 110 would give only 2. The 0.001 absorbs float
                    // error.
                    int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    minRows = (int)MathF.Ceiling(count / (float)columns);
                    break;
            }
            float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
            SetLayoutInputForAxis(space, space, -1f, 1);
        }

        public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

        public override void SetLayoutVertical() => SetCellsAlongAxis(1);

        /// <summary>
        /// Sizes every cell on the horizontal pass; positions them all on the vertical one, when the element's
        /// width and height are both final.
        /// </summary>
        protected virtual void SetCellsAlongAxis(int axis)
        {
            var children = RectChildren;
            if (axis == 0)
            {
                for (int i = 0; i < children.Count; i++)
                {
                    // The zero offsets are provisional and are overwritten in the vertical pass;
                    // only the sizes matter here.
                    SetChildAlongAxis(children[i], 0, 0f, cellSize.X);
                    SetChildAlongAxis(children[i], 1, 0f, cellSize.Y);
                }
                return;
            }
            GetCellCounts(out int columns, out int rows, out int cellsPerMainAxis);
            // Size of the block without padding or trailing gaps, which is what GetStartOffset
            // needs to align it.
            var required = new Vector2(
                columns * cellSize.X + (columns - 1) * spacing.X,
                rows * cellSize.Y + (rows - 1) * spacing.Y);
            var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
            // Relies on the numbering of GridCorner: odd values are the right corners, and values
            // from 2 up the lower ones. LowerRight, 3, gives 1 and 1.
            int cornerX = (int)startCorner % 2;
            int cornerY = (int)startCorner / 2;
            for (int i = 0; i < children.Count; i++)
            {
                int x, y;
                if (startAxis == GridAxis.Horizontal)
                {
                    // With 3 cells per line, child 4 lands at x 1, y 1 when rows fill first, and
                    // at x 1, y 1 with the roles swapped when columns do; child 5 shows the
                    // difference, at (2, 1) against (1, 2).
                    x = i % cellsPerMainAxis;
                    y = i / cellsPerMainAxis;
                }
                else
                {
                    x = i / cellsPerMainAxis;
                    y = i % cellsPerMainAxis;
                }
                // Mirrors the index within the columns in use. With 3 columns from a right corner,
                // the first child goes to column 2.
                if (cornerX == 1) x = columns - 1 - x;
                if (cornerY == 1) y = rows - 1 - y;
                SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
                SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
            }
        }

        /// <summary>The columns and rows in use and the cells per line along the start axis.</summary>
        protected void GetCellCounts(out int columns, out int rows, out int cellsPerMainAxis)
        {
            int count = RectChildren.Count;
            var rect = Rect?.Rect ?? default;
            int cellsX = 1, cellsY = 1;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    cellsX = ConstraintCount;
                    // Integer division rounded up: 7 children in 3 columns take 2 full rows and
                    // one more. Up to 3 children stay at the initial single row.
                    if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
                    break;
                case GridConstraint.FixedRowCount:
                    cellsY = ConstraintCount;
                    if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
                    break;
                default:
                    // When cell plus spacing is not positive, any number would fit and the
                    // division would be meaningless, so the count is unlimited and gets clamped
                    // below. Otherwise at least one cell is kept, even in an element that is too
                    // narrow.
                    cellsX = cellSize.X + spacing.X <= 0f ? int.MaxValue
                        : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    cellsY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue
                        : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                    break;
            }
            int n = Math.Max(1, count);
            if (startAxis == GridAxis.Horizontal)
            {
                cellsPerMainAxis = cellsX;
                // Limits the block to the cells in use, so that alignment centres the children and
                // not empty cells. If 8 columns fit but there are 5 children, columns is 5.
                // cellsPerMainAxis stays unclamped, since it only splits the child index into line
                // and place.
                columns = Math.Clamp(cellsX, 1, n);
                rows = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
            }
            else
            {
                cellsPerMainAxis = cellsY;
                rows = Math.Clamp(cellsY, 1, n);
                columns = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
            }
        }
    }
}
