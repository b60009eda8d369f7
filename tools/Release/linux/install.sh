#!/bin/sh
# Adds Sparkhop to this user's applications menu, pointing at this folder (where the archive was unpacked);
# "install.sh --uninstall" takes it out again. Nothing is copied outside the menu entry, icon and metadata.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=com.sparkhop.game
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/$id.desktop
icon=$data/icons/hicolor/256x256/apps/$id.png
meta=$data/metainfo/$id.metainfo.xml

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$icon" "$meta"
    refresh
    echo "Sparkhop is no longer in the applications menu; delete $here to remove the game itself."
    exit 0
fi

case $here in
    *[\"\`\$\\%\|\&]*)
        echo "install.sh: the folder $here holds a character (\" \` \$ \\ % | &) that the menu entry cannot name; move the game elsewhere." >&2
        exit 1 ;;
esac

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")" "$(dirname "$meta")"
sed "s|^Exec=.*|Exec=\"$here/Sparkhop\"|" "$here/share/applications/$id.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
cp "$here/share/icons/hicolor/256x256/apps/$id.png" "$icon"
cp "$here/share/metainfo/$id.metainfo.xml" "$meta"
refresh
echo "Sparkhop is in the applications menu (Games)."
