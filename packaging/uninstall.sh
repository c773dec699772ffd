#!/usr/bin/env bash
# Takes away what install.sh put in place, by the list it kept (SHARE/fairground/app/.install-manifest): those
# files, then the folders it made, each only once it is empty. Nothing else is touched, so the saved games,
# logs and pictures in SHARE/fairground stay. Run it from the installed game's folder, or from the release folder
# with the same --prefix the install was given.
set -euo pipefail

usage() {
  echo "usage: uninstall.sh [--prefix DIR]"
  echo "  (default: the install this script belongs to, else the one in \${XDG_DATA_HOME:-~/.local/share})"
}

prefix=""
manifest=""
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { usage >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; [ -n "$prefix" ] || { usage >&2; exit 2; }; shift ;;
    --manifest) [ $# -ge 2 ] || { usage >&2; exit 2; }; manifest=$2; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "unknown option: $1" >&2; usage >&2; exit 2 ;;
  esac
done

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)
if [ -z "$manifest" ]; then
  if [ -n "$prefix" ]; then
    manifest="$(realpath -m -- "$prefix")/share/fairground/app/.install-manifest"
  elif [ -e "$here/.install-manifest" ]; then
    manifest="$here/.install-manifest"
  else
    case "${XDG_DATA_HOME:-}" in /*) share=$XDG_DATA_HOME ;; *) share="$HOME/.local/share" ;; esac
    manifest="${share%/}/fairground/app/.install-manifest"
  fi
fi
[ -f "$manifest" ] || { echo "uninstall.sh: no install found ($manifest is missing)" >&2; exit 1; }

root=""
files=()
dirs=()
while IFS= read -r line || [ -n "$line" ]; do
  kind=${line%% *}; path=${line#* }
  case "$kind" in
    root) root=${path%/} ;;
    file) files+=("$path") ;;
    dir) dirs+=("$path") ;;
    *) echo "uninstall.sh: $manifest has a line it does not understand: $line" >&2; exit 1 ;;
  esac
done < "$manifest"

# Every path must lie under the install's root, spelt plainly: a damaged list never reaches anything else.
[ -n "$root" ] && [ "${root#/}" != "$root" ] || { echo "uninstall.sh: $manifest names no root folder" >&2; exit 1; }
for p in "${files[@]}" "${dirs[@]}"; do
  case "$p" in
    "$root"|"$root"/*) ;;
    *) echo "uninstall.sh: $manifest names $p, outside $root; nothing removed" >&2; exit 1 ;;
  esac
  case "/$p/" in */../*|*/./*) echo "uninstall.sh: $manifest names $p, not a plain path; nothing removed" >&2; exit 1 ;; esac
done

for f in "${files[@]}"; do rm -f -- "$f"; done
rm -f -- "$manifest"
kept=()
# folders in the reverse order of their making: the deepest first
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
  d=${dirs[i]}
  [ -d "$d" ] || continue
  rmdir -- "$d" 2>/dev/null || kept+=("$d")
done

echo "Fairground is uninstalled."
for d in "${kept[@]}"; do echo "kept $d: other files live in it (saved games, or other programs' files)"; done
