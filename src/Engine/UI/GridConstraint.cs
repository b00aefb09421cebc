/*
 * Selects whether GridLayoutGroup fixes its columns, its rows or neither.
 */
namespace Talvorn.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
