#!/usr/bin/env sh
# Installs this unpacked game for the current user: the game under ~/.local/lib/arcadence, a
# launcher in ~/.local/bin, and the menu entry and icon under ~/.local/share. Run it again to update;
# `install.sh --uninstall` removes what it put there (your settings and results stay).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/arcadence"
bin="$HOME/.local/bin"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib" "$bin/arcadence" "$data/applications/arcadence.desktop" "$data/icons/hicolor/256x256/apps/arcadence.png"
  echo "Arcadence removed. Settings and results are kept in ${XDG_CONFIG_HOME:-$HOME/.config}/arcadence."
  exit 0
fi

mkdir -p "$lib" "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
# Copy into a fresh folder first, so a half-finished copy never replaces a working install.
rm -rf "$lib.new"
cp -R "$here" "$lib.new"
rm -rf "$lib"
mv "$lib.new" "$lib"
cat >"$bin/arcadence" <<LAUNCHER
#!/usr/bin/env sh
exec "$lib/Arcadence" "\$@"
LAUNCHER
chmod +x "$bin/arcadence" "$lib/Arcadence"
sed "s#^Exec=.*#Exec=$bin/arcadence#" "$here/arcadence.desktop" >"$data/applications/arcadence.desktop"
cp "$here/arcadence.png" "$data/icons/hicolor/256x256/apps/arcadence.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Arcadence is installed: run 'arcadence' (from $bin) or find it in your applications menu."
case ":$PATH:" in *":$bin:"*) ;; *) echo "Note: $bin is not on your PATH; add it to start the game by name." ;; esac
