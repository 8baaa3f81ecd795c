#!/bin/sh
# Adds Zorvik to the desktop's application menu, pointing at this folder wherever it was unpacked.
# Run it again after moving the folder; remove ~/.local/share/applications/zorvik.desktop to undo.
set -eu
here=$(dirname "$(readlink -f "$0")")
case "$here" in
  *[\"\`\$\\]* | *"
"*)
    echo "install-launcher: a launcher cannot name the folder $here (it holds a quote, \$, \\ or a line break); move the game elsewhere" >&2
    exit 2 ;;
esac

# For sed's replacement text: & and the | delimiter stand for themselves. In Exec, % is written %%.
folder=$(printf '%s' "$here" | sed 's/[&|]/\\&/g')
program=$(printf '%s' "$folder" | sed 's/%/%%/g')
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
sed -e "s|^Exec=.*|Exec=\"$program/zorvik\"|" -e "s|^Icon=.*|Icon=$folder/zorvik.png|" \
  -e "s|^Terminal=.*|&\nPath=$folder|" "$here/zorvik.desktop" > "$applications/zorvik.desktop.tmp"
mv "$applications/zorvik.desktop.tmp" "$applications/zorvik.desktop"
echo "Zorvik is in the application menu ($applications/zorvik.desktop)."
