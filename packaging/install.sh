#!/usr/bin/env bash
# Installs Fairground for this user from the unpacked release folder this script sits in:
#   the game           -> SHARE/fairground/app/
#   the menu entry     -> SHARE/applications/fairground.desktop
#   the icons          -> SHARE/icons/hicolor/NxN/apps/fairground.png
# SHARE is $XDG_DATA_HOME (usually ~/.local/share), or PREFIX/share with --prefix PREFIX.
# Every file it writes and every folder it makes is listed in SHARE/fairground/app/.install-manifest, so that
# uninstall.sh removes exactly those and nothing else: the saved games in SHARE/fairground stay where they are.
set -euo pipefail
shopt -u patsub_replacement 2>/dev/null || true

usage() { echo "usage: install.sh [--prefix DIR]   (default: \${XDG_DATA_HOME:-~/.local/share})"; }

prefix=""
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { usage >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; [ -n "$prefix" ] || { usage >&2; exit 2; }; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "unknown option: $1" >&2; usage >&2; exit 2 ;;
  esac
done

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)
for need in app/Fairground fairground.desktop uninstall.sh icons; do
  [ -e "$here/$need" ] || { echo "install.sh: $need is missing next to me; unpack the whole release first" >&2; exit 1; }
done

# root: the one folder everything goes under (the prefix, or the data folder), made if it is missing
if [ -n "$prefix" ]; then
  root=$(realpath -m -- "$prefix")
  share="${root%/}/share"
else
  # a relative XDG_DATA_HOME is ignored, as the game itself ignores it
  case "${XDG_DATA_HOME:-}" in /*) share=$XDG_DATA_HOME ;; *) share="$HOME/.local/share" ;; esac
  root=$share
fi
root=${root%/}; share=${share%/}
case "$root" in *$'\n'*|"") echo "install.sh: that folder name is not supported" >&2; exit 2 ;; esac

app="$share/fairground/app"
manifest="$app/.install-manifest"
entry="$share/applications/fairground.desktop"

created=()
files=()
# An earlier install is taken away first, by its own list; a folder of that name that is not ours is left alone.
# Folders that install made and that stay (saved games keep them) are still ours to take away later.
if [ -e "$manifest" ]; then
  mapfile -t earlier < <(sed -n 's/^dir //p' "$manifest")
  bash "$app/uninstall.sh" --manifest "$manifest" >/dev/null
  for d in "${earlier[@]}"; do [ -d "$d" ] && created+=("$d"); done
elif [ -e "$app" ]; then
  echo "install.sh: $app exists but was not installed by this script; move it away first" >&2
  exit 1
fi
if [ ! -d "$root" ]; then mkdir -p "$root"; created+=("$root"); fi
# Makes a folder and the missing ones above it, remembering each one it made.
make_dir() {
  [ -d "$1" ] && return 0
  make_dir "$(dirname "$1")"
  mkdir "$1"
  created+=("$1")
}
put() { # put SOURCE TARGET [MODE]
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "${3:-644}" "$2"
  files+=("$2")
}

# the game: every file of app/, with its mode, then the uninstaller beside it
make_dir "$app"
while IFS= read -r -d '' dir; do make_dir "$app/${dir#"$here/app/"}"; done < <(find "$here/app" -mindepth 1 -type d -print0 | sort -z)
while IFS= read -r -d '' f; do
  rel=${f#"$here/app/"}
  cp -p "$f" "$app/$rel"
  files+=("$app/$rel")
done < <(find "$here/app" -type f -print0 | sort -z)
put "$here/uninstall.sh" "$app/uninstall.sh" 755

# The menu entry launches the installed game. Its Exec value is quoted as desktop entries want: inside double
# quotes a backslash, quote, backquote or dollar takes a backslash, then every backslash is doubled once more for
# the file's own escaping, and a percent sign is doubled so it is not read as a field code.
exe="$app/Fairground"
quoted=$exe
quoted=${quoted//\\/\\\\}; quoted=${quoted//\"/\\\"}; quoted=${quoted//\`/\\\`}; quoted=${quoted//\$/\\\$}
quoted="\"$quoted\""
quoted=${quoted//\\/\\\\}; quoted=${quoted//%/%%}
tryexec=${exe//\\/\\\\}
make_dir "$(dirname "$entry")"
while IFS= read -r line || [ -n "$line" ]; do
  line=${line//@EXEC@/"$quoted"}
  line=${line//@TRYEXEC@/"$tryexec"}
  printf '%s\n' "$line"
done < "$here/fairground.desktop" > "$entry"
chmod 644 "$entry"
files+=("$entry")

for icon in "$here"/icons/fairground-*.png; do
  size=${icon##*/fairground-}; size=${size%.png}
  put "$icon" "$share/icons/hicolor/${size}x${size}/apps/fairground.png"
done

# The list, written last: "root" names the folder everything lies under, then files, then folders in the order
# they were made.
{
  printf 'root %s\n' "$root"
  for f in "${files[@]}"; do printf 'file %s\n' "$f"; done
  for d in "${created[@]}"; do printf 'dir %s\n' "$d"; done
} > "$manifest"

echo "Fairground is installed in $app"
echo "Start it from the desktop's menu (Games), or run: \"$exe\""
echo "To remove it (saved games stay): \"$app/uninstall.sh\""
